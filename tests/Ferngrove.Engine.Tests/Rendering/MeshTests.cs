/*
 * Checks the geometry that meshes are built from: the primitives' winding and volume, merging
 * through MeshBuilder, the messages of IsValid, and bounds. SignedVolume turns winding into a
 * number, so the primitive test and the mirrored merge both catch inside-out faces by comparing
 * volumes. The merge tests put small primitives through AddMesh and ToMesh, and one holds the
 * single-pass Merge to that same result. Each test builds its own meshes, and nothing is shared
 * between them but the helper and the table of solids.
 */
using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Volume enclosed by a closed mesh by the divergence theorem: positive when every face is
    /// wound clockwise seen from outside (this world's front faces), negative when inside out.
    /// </summary>
    private static float SignedVolume(Mesh mesh)
    {
        // Each face adds the signed volume of the tetrahedron it spans with the origin. This
        // relies on FaceNormal having twice the triangle's area as its length: on the 2 x 3 x 4
        // box a triangle on the x = 1 side has area 6, so it adds 1 * 12 / 6 = 2, and the twelve
        // triangles give 24. An index count that is not a multiple of three would read past the
        // end.
        float v = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[i]], b = mesh.Positions[mesh.Indices[i + 1]], c = mesh.Positions[mesh.Indices[i + 2]];
            v += Vector3.Dot(a, Mesh.FaceNormal(a, b, c)) / 6f;
        }
        return v;
    }

    /// <summary>
    /// The volumes are those of the ideal solids: 2 * 3 * 4 for the box, pi * 1² * 2 for the
    /// cylinder, and a third of pi * 1² * 3 for the cone, which is a cylinder with a top radius of
    /// 0.
    /// </summary>
    public static TheoryData<string, Mesh, float> ClosedPrimitives => new()
    {
        { "box", Primitives.Box(new Vector3(2, 3, 4), Color.White), 24f },
        { "sphere", Primitives.Sphere(1f, 16, 24, Color.White), 4f / 3f * MathF.PI },
        { "cylinder", Primitives.Cylinder(1f, 1f, 2f, 32, Color.White), 2f * MathF.PI },
        { "cone", Primitives.Cylinder(1f, 0f, 3f, 32, Color.White), MathF.PI },
    };

    [Theory]
    [MemberData(nameof(ClosedPrimitives))]
    public void Primitives_face_outward_and_enclose_their_volume(string name, Mesh mesh, float expectedVolume)
    {
        // Comes first because SignedVolume looks up positions by index unguarded; a bad index
        // would throw there instead of giving the problem's text.
        Assert.True(mesh.IsValid(out string problem), problem);
        // Faceted round shapes hold a little less than the true solid.
        Assert.InRange(SignedVolume(mesh), expectedVolume * 0.95f, expectedVolume * 1.001f);
        // Only the height of the centre is subtracted, so a solid added to the table must stand
        // centred on the y axis.
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Flat normals of a convex shape point away from its centre line.
            Vector3 fromAxis = mesh.Positions[i] - new Vector3(0, mesh.Bounds.Center.Y, 0);
            Assert.True(Vector3.Dot(mesh.Normals[i], fromAxis) > -1e-4f, $"{name}: normal {i} points inward");
        }
    }

    [Fact]
    public void Merging_through_a_mirroring_transform_keeps_the_faces_outward()
    {
        var builder = new MeshBuilder();
        Mesh box = Primitives.Box(Vector3.One, Color.White);
        // The left matrix applies first, so the box is mirrored about its own centre and then
        // moved. Mirroring reverses the winding, which the merge has to turn back.
        builder.AddMesh(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0), Color.White);
        builder.AddMesh(box, Matrix4x4.CreateScale(2f), Color.White);

        Mesh merged = builder.ToMesh("merged");

        // The unit box holds 1 and the doubled one 8; had the mirrored faces stayed inside out,
        // the sum would be 7.
        Assert.Equal(1f + 8f, SignedVolume(merged), 3);
        Assert.Equal(2 * box.TriangleCount, merged.TriangleCount);
    }

    [Fact]
    public void Merging_multiplies_vertex_colours_by_the_tint()
    {
        var builder = new MeshBuilder();
        // Colour and tint halve different channels, so a merge that kept only one of them would
        // fail.
        builder.AddMesh(Primitives.Box(Vector3.One, new Color(0.5f, 1f, 1f)), Matrix4x4.Identity, new Color(1f, 0.5f, 1f));
        Mesh merged = builder.ToMesh("m");
        Assert.All(merged.Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f), c));
    }

    [Fact]
    public void Merging_in_one_pass_gives_the_mesh_the_builder_gives_added_one_by_one()
    {
        // A mirrored box, a sphere added twice (shared vertices), and a bare mesh with neither
        // normals, colours nor texture coordinates and a trailing partial triangle.
        var bare = new Mesh("bare") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, Vector3.One], Indices = [0, 1, 2, 3] };
        (Mesh, Matrix4x4, Color)[] parts =
        [
            (Primitives.Box(Vector3.One, new Color(0.5f, 1f, 1f)), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(5, 0, 0), new Color(1f, 0.5f, 1f)),
            (Primitives.Sphere(1f, 4, 6, Color.White), Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(0, 2, 0), Color.White),
            (bare, Matrix4x4.CreateScale(3f), new Color(0.2f, 0.3f, 0.4f)),
            (Primitives.Sphere(1f, 4, 6, Color.White), Matrix4x4.CreateScale(0.5f, 2f, 1f), new Color(1f, 0f, 0f)),
        ];
        var builder = new MeshBuilder();
        foreach (var (mesh, transform, tint) in parts) builder.AddMesh(mesh, transform, tint);

        Mesh expected = builder.ToMesh("one by one"), merged = MeshBuilder.Merge("one pass", parts);

        // The arrays are compared element by element, so the order of vertices and indices must
        // agree too.
        Assert.Equal(expected.Positions, merged.Positions);
        Assert.Equal(expected.Normals, merged.Normals);
        Assert.Equal(expected.Colors, merged.Colors);
        Assert.Equal(expected.Uvs, merged.Uvs);
        Assert.Equal(expected.Indices, merged.Indices);
        Assert.Equal("one pass", merged.Name);
    }

    [Theory]
    [InlineData("normals", "2 normals for 3 positions")]
    [InlineData("colours", "1 colours for 3 positions")]
    [InlineData("index", "index 3 outside 3 positions")]
    [InlineData("partial", "4 indices is not a whole number of triangles")]
    public void A_broken_mesh_says_what_is_wrong(string fault, string message)
    {
        // Starts as one triangle with its indices in range, so the case below plants the only
        // fault.
        var mesh = new Mesh("broken") { Positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 2] };
        switch (fault)
        {
            case "normals": mesh.Normals = [Vector3.UnitZ, Vector3.UnitZ]; break;
            case "colours": mesh.Colors = [Color.White]; break;
            case "index": mesh.Indices = [0, 1, 3]; break;
            // The extra index is itself in range, which leaves the count of four as the fault.
            case "partial": mesh.Indices = [0, 1, 2, 0]; break;
        }
        Assert.False(mesh.IsValid(out string problem));
        Assert.Equal(message, problem);
    }

    [Fact]
    public void Bounds_follow_changes_to_the_positions()
    {
        var mesh = new Mesh("m") { Positions = [new Vector3(-1, 0, 0), new Vector3(2, 3, 1)] };
        // Reading the bounds here matters: a value kept from this read would show up as stale
        // after the positions are replaced.
        Assert.Equal(new Bounds(new Vector3(-1, 0, 0), new Vector3(2, 3, 1)), mesh.Bounds);
        int version = mesh.Version;

        mesh.Positions = [new Vector3(5, 5, 5)];

        Assert.Equal(new Bounds(new Vector3(5, 5, 5), new Vector3(5, 5, 5)), mesh.Bounds);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Transformed_bounds_hold_every_transformed_corner()
    {
        var box = new Bounds(new Vector3(-1, -2, -3), new Vector3(1, 2, 3));
        Matrix4x4 m = Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(10, 0, 5);
        Bounds t = box.Transformed(m);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the low or high side on x, y and z; i = 5 gives (1, -2,
            // 3).
            var corner = new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -2 : 2, (i & 4) == 0 ? -3 : 3);
            Vector3 p = Vector3.Transform(corner, m);
            // Tests containment only, with slack for rounding; bounds larger than needed would
            // pass as well.
            Assert.True(p.X >= t.Min.X - 1e-4f && p.Y >= t.Min.Y - 1e-4f && p.Z >= t.Min.Z - 1e-4f);
            Assert.True(p.X <= t.Max.X + 1e-4f && p.Y <= t.Max.Y + 1e-4f && p.Z <= t.Max.Z + 1e-4f);
        }
    }
}
