/*
 * Builds the camp's four props in code from flat-coloured boxes and triangles, each standing on y
 * = 0 around its own origin. Reading a property runs the matching builder the first time, through
 * a Lazy, and then returns that same Mesh on each later read. Callers therefore share one instance
 * and should treat it as read-only. Each builder fills a fresh MeshBuilder, so none depends on
 * another having run.
 */
using System.Numerics;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Npc;

/// <summary>The poachers' camp and the lookout's marker, in the game's low-poly style: a ridge tent, a fire ring, stacked crates, a cairn.</summary>
public static class CampMeshes
{
    private static readonly Lazy<Mesh> TentL = new(BuildTent);
    private static readonly Lazy<Mesh> FireL = new(BuildFire);
    private static readonly Lazy<Mesh> CratesL = new(BuildCrates);
    private static readonly Lazy<Mesh> CairnL = new(BuildCairn);

    public static Mesh Tent => TentL.Value;
    public static Mesh Campfire => FireL.Value;
    public static Mesh Crates => CratesL.Value;
    public static Mesh Cairn => CairnL.Value;

    private static Mesh BuildTent()
    {
        var b = new MeshBuilder();
        var canvas = Color.FromHex(0x5C6B3C);
        var dark = Color.FromHex(0x3A4426);
        // Half-width, height and half-length: the tent covers 2.6 by 3.2 on the ground.
        const float w = 1.3f, h = 1.6f, l = 1.6f;
        // Two sloped sides meeting at the ridge, and the two triangular ends.
        Primitives.AddFacing(b, new(-w, 0f, -l), new(-w, 0f, l), new(0f, h, l), new(0f, h, -l), new Vector3(-h, w, 0f), canvas);
        // The facing hint (h, w) is perpendicular to the slope from (w, 0) to (0, h), since h * -w
        // + w * h = 0. It stays true if either size changes.
        Primitives.AddFacing(b, new(w, 0f, l), new(w, 0f, -l), new(0f, h, -l), new(0f, h, l), new Vector3(h, w, 0f), canvas);
        Primitives.AddTriangleFacing(b, new(-w, 0f, l), new(w, 0f, l), new(0f, h, l), Vector3.UnitZ, dark);
        Primitives.AddTriangleFacing(b, new(w, 0f, -l), new(-w, 0f, -l), new(0f, h, -l), -Vector3.UnitZ, canvas);
        // The pole stands just clear of the front end, from z = l + 0.025, so no face coincides
        // with the dark triangle.
        Primitives.AddBox(b, new Vector3(0f, h * 0.5f, l + 0.05f), new Vector3(0.05f, h, 0.05f), Color.FromHex(0x4A3A28));
        return b.ToMesh("Tent");
    }

    private static Mesh BuildFire()
    {
        var b = new MeshBuilder();
        var stone = Color.FromHex(0x6E6A62);
        for (var i = 0; i < 8; i++)
        {
            // Eighth-turns round the ring: i = 2 gives a quarter turn, so that stone lies at
            // (0.55, 0.08, 0).
            var a = i * MathF.Tau / 8f;
            Primitives.AddBox(b, new Vector3(MathF.Sin(a) * 0.55f, 0.08f, MathF.Cos(a) * 0.55f), new Vector3(0.2f, 0.16f, 0.18f), stone);
        }
        var wood = Color.FromHex(0x4B3420);
        Primitives.AddBox(b, new Vector3(0f, 0.08f, 0f), new Vector3(0.7f, 0.08f, 0.1f), wood);
        Primitives.AddBox(b, new Vector3(0f, 0.12f, 0f), new Vector3(0.1f, 0.08f, 0.7f), wood);
        // Tops out at 0.17, a little above the upper log's 0.16, so the two faces don't coincide.
        Primitives.AddBox(b, new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Color.FromHex(0x2A2522));
        return b.ToMesh("Campfire");
    }

    private static Mesh BuildCrates()
    {
        var b = new MeshBuilder();
        var crate = Color.FromHex(0x8A6A3E);
        Primitives.AddBox(b, new Vector3(-0.45f, 0.4f, 0f), new Vector3(0.8f, 0.8f, 0.8f), crate);
        Primitives.AddBox(b, new Vector3(0.45f, 0.3f, 0.05f), new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex(0x7A5C34));
        // Its underside is 0.95 - 0.15 = 0.8, the top of the large crate; resize that crate and
        // this must move too.
        Primitives.AddBox(b, new Vector3(-0.45f, 0.95f, 0f), new Vector3(0.5f, 0.3f, 0.4f), Color.FromHex(0x3F4A2E));
        return b.ToMesh("Crates");
    }

    private static Mesh BuildCairn()
    {
        var b = new MeshBuilder();
        var stone = Color.FromHex(0x8C877C);
        // Each stone starts where the one below ends, at 0.24 and then 0.44, so a change of height
        // shifts those above.
        Primitives.AddBox(b, new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.24f, 0.6f), stone);
        Primitives.AddBox(b, new Vector3(0.03f, 0.34f, 0f), new Vector3(0.5f, 0.2f, 0.45f), Color.FromHex(0x7B766C));
        Primitives.AddBox(b, new Vector3(0f, 0.52f, 0.02f), new Vector3(0.3f, 0.16f, 0.3f), stone);
        return b.ToMesh("Cairn");
    }
}
