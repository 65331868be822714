using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// Scenery is lit per corner only when every triangle is a small flat facet: a smooth mesh lit
/// that way would lose its shading across each triangle, and a long facet its fog.
/// </summary>
public class FacetedSceneryTests
{
    public static TheoryData<string, Func<Mesh>, float> Meshes => new()
    {
        { "box of flat faces", () => Primitives.Box(new Vector3(1f, 2f, 2f), Color.White), MathF.Sqrt(8f) },
        { "plane", () => Primitives.Plane(4f, Color.White), MathF.Sqrt(32f) },
        { "box whose normals were smoothed", () => Smoothed(Primitives.Box(Vector3.One, Color.White)), float.PositiveInfinity },
        { "mesh without normals", () => new Mesh("bare") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Indices = [0, 1, 2] }, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void A_mesh_counts_as_facets_only_when_every_triangle_is_flat_and_its_longest_edge_is_known(string what, Func<Mesh> make, float longest) =>
        Assert.True(MathF.Abs(StaticScenery.LongestFacetEdge(make()) - longest) < 1e-4f || StaticScenery.LongestFacetEdge(make()) == longest, what);

    /// <summary>The same box with one vertex per corner position, so smoothing averages the faces that meet there.</summary>
    private static Mesh Smoothed(Mesh mesh)
    {
        var corners = new List<Vector3>();
        int[] indices = Array.ConvertAll(mesh.Indices, i =>
        {
            int at = corners.IndexOf(mesh.Positions[i]);
            if (at < 0)
            {
                at = corners.Count;
                corners.Add(mesh.Positions[i]);
            }
            return at;
        });
        var smoothed = new Mesh("smoothed box") { Positions = [.. corners], Indices = indices };
        smoothed.RecalculateNormals();
        return smoothed;
    }
}
