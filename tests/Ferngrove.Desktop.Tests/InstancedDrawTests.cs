/*
 * Draws three red boxes with one instanced call, then a green box from the same mesh with a plain
 * call, and judges both by pixels read back from a real window. The order matters, since the plain
 * draw has to follow the instanced one to show whether it was spoilt. Positions are kept in engine
 * space and pass through GlSpace on their way to raylib, both for drawing and in Pixel, which
 * finds where a point lands on screen.
 */
using System.Numerics;
using Ferngrove.Desktop.Rendering;
using Ferngrove.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// raylib's instanced draw has been seen to draw nothing, and to spoil later plain draws of
/// the same mesh, when the shader lacks the instance-transform attribute. The renderer relies
/// on it for repeated props, so prove both on this driver.
/// </summary>
[Collection(WindowCollection.Name)]
public class InstancedDrawTests
{
    [Fact]
    public void Instanced_copies_are_drawn_and_a_later_plain_draw_of_the_same_mesh_still_works()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(640, 360, "instancing");
        try
        {
            // Both shaders are disposed when the try block ends, before CloseWindow in the finally
            // takes the graphics context away.
            using var plain = new LitShader(instanced: false);
            using var instanced = new LitShader(instanced: true);
            var light = new FrameLighting
            {
                SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f)),
                SunColor = Vector3.One,
                AmbientSky = new Vector3(0.3f),
                AmbientGround = new Vector3(0.2f),
                FogColor = Vector3.One,
                FogRange = Vector2.Zero,
            };
            plain.SetFrame(light);
            instanced.SetFrame(light);
            GpuMesh box = MeshUpload.Upload(Primitives.Box(Vector3.One, Ferngrove.Engine.Rendering.Color.White));
            Vector3[] copies = [new(-3f, 0f, 6f), new(0f, 0f, 6f), new(3f, 0f, 6f)];
            // Two units above the middle copy: with boxes of side 1, the copy spans y -0.5 to 0.5
            // and this one 1.5 to 2.5, so neither hides the other's centre.
            Vector3 single = new(0f, 2f, 6f);
            Matrix4x4[] transforms = Array.ConvertAll(copies, p => GlSpace.ForRaylib(Matrix4x4.CreateTranslation(p)));
            var camera = new Camera3D(Vector3.Zero, GlSpace.Point(new Vector3(0f, 0.5f, 6f)), Vector3.UnitY, 60f, CameraProjection.Perspective);

            Color[] atCopies = new Color[copies.Length];
            Color atSingle = default, background = default;
            // Each frame overwrites the samples, so the last one is judged, after the two kinds of
            // draw have alternated on the same mesh.
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.BeginMode3D(camera);
                // Draws whatever raylib has batched before the cull state changes, since that
                // state applies at once to anything still waiting.
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0); // the engine's front faces are clockwise on screen
                // Unlit, so the pixel can be held against the surface colour itself: 230, 40
                // passes the later test of R above 200 and G below 80.
                instanced.SetSurface(new Color(230, 40, 40, 255), null, unlit: true);
                Raylib.DrawMeshInstanced(box.Parts[0], instanced.Material, transforms, transforms.Length);
                plain.SetSurface(new Color(40, 220, 60, 255), null, unlit: true);
                Raylib.DrawMesh(box.Parts[0], plain.Material, GlSpace.ForRaylib(Matrix4x4.CreateTranslation(single)));
                Rlgl.SetCullFace(1);
                Raylib.EndMode3D();
                Rlgl.DrawRenderBatchActive();
                // The picture has to be read before EndDrawing swaps the buffers.
                RlImage screen = Raylib.LoadImageFromScreen();
                for (int i = 0; i < copies.Length; i++)
                    atCopies[i] = Pixel(screen, copies[i], camera);
                atSingle = Pixel(screen, single, camera);
                background = Raylib.GetImageColor(screen, 5, 5);
                Raylib.UnloadImage(screen);
                Raylib.EndDrawing();
            }
            box.Unload();

            Assert.All(atCopies, c => Assert.True(c.R > 200 && c.G < 80, $"an instanced copy is missing: {c.R},{c.G},{c.B}"));
            Assert.True(atSingle.G > 180 && atSingle.R < 80, $"the later plain draw is wrong: {atSingle.R},{atSingle.G},{atSingle.B}");
            // The channels are bytes, so a sum of 0 means that each one is 0.
            Assert.Equal(0, background.R + background.G + background.B);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Color Pixel(RlImage screen, Vector3 enginePoint, Camera3D camera)
    {
        Vector2 p = Raylib.GetWorldToScreen(GlSpace.Point(enginePoint), camera);
        return Raylib.GetImageColor(screen, (int)p.X, (int)p.Y);
    }
}
