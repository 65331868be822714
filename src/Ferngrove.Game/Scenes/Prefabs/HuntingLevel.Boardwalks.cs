/*
 * Turns the spans laid out for a site into decks to walk on. Each span gets its own child object
 * with a box collider, while its planks, stringers and posts go into one shared mesh builder
 * through a frame that maps the run's local axes to world space. Once the spans are all added, the
 * builder becomes a single mesh under the root.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Content.Levels;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    public const string BoardwalksName = "Boardwalks";

    private static readonly Color Plank = Color.FromHex(0x7A5C3C);
    private static readonly Color Post = Color.FromHex(0x4A3826);

    /// <summary>The wetland's boardwalks across the pools round the start: one merged mesh of planks and posts, a thin collider per run.</summary>
    public static GameObject AddBoardwalks(World world, LevelSite site, IReadOnlyList<float> bearings)
    {
        var root = world.CreateObject(BoardwalksName);
        var spans = BoardwalkLayout.Lay(site.Shape, site.PlayerStart, bearings, 12f, 110f);
        var b = new MeshBuilder();
        foreach (var span in spans)
        {
            var along = span.To - span.From;
            // Yaw is measured from +z, so a span along +x gives 90 degrees. The height difference
            // is left out, which keeps the deck level at the mean height of its two ends.
            var yaw = MathF.Atan2(along.X, along.Z) * Mathx.Rad2Deg;
            var turn = Rotations.FromEuler(0f, yaw, 0f);
            var length = span.Length;
            var middle = (span.From + span.To) * 0.5f;
            var run = root.CreateChild("Boardwalk", middle);
            run.Transform.Rotation = turn;
            run.AddComponent<BoxCollider>().Size = new Vector3(BoardwalkLayout.DeckWidth, 0.2f, length);

            var frame = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(middle);
            // Planks across the run, a hand's gap apart, on two stringers and posts every two metres.
            for (var z = -length * 0.5f + 0.15f; z < length * 0.5f; z += 0.34f)
                Piece(b, frame, new Vector3(0f, -0.04f, z), new Vector3(BoardwalkLayout.DeckWidth, 0.07f, 0.28f), Plank * (0.92f + 0.08f * MathF.Sin(z * 7.3f)));
            for (var side = -1; side <= 1; side += 2)
            {
                Piece(b, frame, new Vector3(side * 0.62f, -0.14f, 0f), new Vector3(0.12f, 0.12f, length), Post);
                for (var z = -length * 0.5f + 1f; z < length * 0.5f; z += 2f)
                {
                    var top = Vector3.Transform(new Vector3(side * 0.74f, 0.25f, z), frame);
                    // A post reaches from 0.25 above the run's centre line to 0.3 under the ground
                    // at its own spot: with its top at 1.25 and the ground at 0.2, depth is 1.35.
                    var depth = top.Y - (site.Shape.HeightAt(top.X, top.Z) - 0.3f);
                    Piece(b, frame, new Vector3(side * 0.74f, 0.25f - depth * 0.5f, z), new Vector3(0.14f, depth, 0.14f), Post);
                }
            }
        }
        // With no spans the root is still returned, but without a mesh.
        if (spans.Count > 0) Static(root, "Boardwalk Deck", b.ToMesh("Boardwalk Deck"));
        return root;
    }

    /// <summary>A box of the run, placed in the run's own frame (z along the deck).</summary>
    private static void Piece(MeshBuilder b, Matrix4x4 frame, Vector3 centre, Vector3 size, Color colour) =>
        b.AddMesh(Primitives.Box(size, colour), Matrix4x4.CreateTranslation(centre) * frame, Color.White);
}
