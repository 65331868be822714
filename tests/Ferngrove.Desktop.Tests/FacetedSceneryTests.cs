using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// Scenery is lit per corner only when every triangle is a flat facet: a smooth mesh lit that
/// way would lose its shading across each triangle.
/// </summary>
public class FacetedSceneryTests
{
    public static TheoryData<string, Func<Mesh>, bool> Meshes => new()
    {
        { "box of flat faces", () => Primitives.Box(new Vector3(1f, 2f, 2f), Color.White), true },
        { "plane", () => Primitives.Plane(4f, Color.White), true },
        { "box whose normals were smoothed", () => Smoothed(Primitives.Box(Vector3.One, Color.White)), false },
        { "mesh without normals", () => new Mesh("bare") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], Indices = [0, 1, 2] }, false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_meshes_whose_every_triangle_is_flat_count_as_faceted(string what, Func<Mesh> make, bool faceted) =>
        Assert.True(MeshUpload.IsFaceted(make()) == faceted, what);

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
