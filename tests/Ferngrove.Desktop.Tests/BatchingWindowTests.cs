/*
 * Draws one frame of 100 static rocks and 100 non-static crates in a real window and reads the
 * renderer's statistics. The draw-call range shows that the copies were grouped, and the triangle
 * total shows that none was dropped to get there. The window has to be open before SceneRenderer
 * is made and to outlive it.
 */
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Camera = Ferngrove.Engine.Rendering.Camera;
using Color = Ferngrove.Engine.Rendering.Color;
using Material = Ferngrove.Engine.Rendering.Material;
using Mesh = Ferngrove.Engine.Rendering.Mesh;

namespace Ferngrove.Desktop.Tests;

/// <summary>Many copies must not mean many draw calls: static scenery merges, repeated moving meshes instance.</summary>
[Collection(WindowCollection.Name)]
public class BatchingWindowTests
{
    [Fact]
    public void A_hundred_static_rocks_and_a_hundred_moving_crates_take_a_handful_of_draw_calls()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 360, "batching");
        try
        {
            using var runner = new HeadlessRunner();
            Mesh rock = Primitives.Sphere(0.5f, 4, 6, Color.Gray), crate = Primitives.Box(Vector3.One, Color.White);
            runner.Build(w =>
            {
                GameObject cam = w.CreateObject("Main Camera", new Vector3(0f, 6f, -12f));
                cam.Tag = "MainCamera";
                cam.Transform.LookAt(new Vector3(0f, 0f, 6f));
                cam.AddComponent<Camera>();
                for (int i = 0; i < 100; i++)
                {
                    // Ten columns by ten rows, using integer division: i = 37 gives x = 7 - 4.5 =
                    // 2.5 and z = 3 × 1.5 = 4.5.
                    var at = new Vector3(i % 10 - 4.5f, 0f, i / 10 * 1.5f);
                    MeshRenderer r = w.CreateObject("rock", at).AddComponent<MeshRenderer>();
                    r.Mesh = rock;
                    // Each object gets its own Material call with equal contents, so the low
                    // draw-call count depends on equal materials being grouped together.
                    r.Material = new Material(Color.White, "rock");
                    r.IsStatic = true;
                    MeshRenderer c = w.CreateObject("crate", at + new Vector3(0f, 1.5f, 0f)).AddComponent<MeshRenderer>();
                    c.Mesh = crate;
                    c.Material = new Material(Color.FromHex(0xA0703C), "wood");
                }
            });
            // Declared inside the try, so it is disposed before the finally block closes the
            // window, even when an assertion throws.
            using var renderer = new SceneRenderer(_ => { });

            Raylib.BeginDrawing();
            renderer.Draw(runner.World, 640, 360);
            Raylib.EndDrawing();

            RenderStats stats = renderer.Stats;
            Assert.Equal(100, stats.RenderersDrawn);              // every crate, as instances
            Assert.InRange(stats.DrawCalls, 3, 4);                // sky + one rock chunk (maybe two) + one crate group
            // Counts the full geometry of all 200 objects, merged rocks included, although
            // RenderersDrawn above stands at 100.
            Assert.Equal(100 * rock.TriangleCount + 100 * crate.TriangleCount, stats.Triangles);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
