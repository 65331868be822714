/*
 * Checks the bar that shows an animal's remaining hit points while the camera aims at it. Aim
 * builds the level with a dinosaur, a camera and a tree, and LookAt turns the camera and runs a
 * frame. The single test goes through flesh, sky and tree in that order, because the sky step
 * relies on the state the flesh step left behind.
 */
using System.Numerics;
using Ferngrove.Engine.Physics;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;

namespace Ferngrove.Game.Tests.Animals;

public class AimBarTests
{
    private sealed class Aim : IDisposable
    {
        public readonly AnimalFixture Level = new();
        public readonly DinoAi Dino;
        public readonly Image Bar;
        public ViewCamera View = null!;

        public Aim()
        {
            Dino = Level.Animal<DinoAi>(new Vector3(0f, 0f, 60f), AnimalRigs.Raptor);
            Level.Runner.Build(w =>
            {
                Dino.GameObject.AddComponent<lookAtdino>();
                var cam = w.CreateObject("View", new Vector3(0f, 1f, 0f));
                cam.Tag = "MainCamera";
                View = cam.AddComponent<ViewCamera>();
                w.CreateObject("Tree", new Vector3(30f, 1f, 20f)).AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            });
            Bar = Level.Overlay.GetComponent<Image>()!;
        }

        public void LookAt(Vector3 point)
        {
            View.Transform.LookAt(point);
            // The dinosaur wanders between frames, so it is put back where the camera expects it
            // before the step.
            Dino.Transform.Position = new Vector3(0f, 0f, 60f);
            Level.Runner.Step();
        }

        public void Dispose() => Level.Dispose();
    }

    [Fact]
    public void Aiming_at_flesh_shows_the_animals_hit_points_elsewhere_hides_them_and_the_sky_changes_nothing()
    {
        using var aim = new Aim();
        aim.Level.Runner.Step();
        // Hidden by hand first, so that aiming at the flesh is what makes it visible.
        aim.Bar.GameObject.SetActive(false);
        aim.LookAt(new Vector3(0f, 1f, 60f));
        Assert.True(aim.Bar.GameObject.ActiveSelf);
        Assert.Equal(1f, aim.Bar.FillAmount);

        aim.Level.Shoot(aim.Dino);
        aim.LookAt(new Vector3(0f, 1f, 60f));
        Assert.Equal(2f / 3f, aim.Bar.FillAmount, 3);

        // Almost straight up, where nothing is hit: the bar must keep both its visibility and its
        // last fill.
        aim.LookAt(new Vector3(0f, 60f, 1f));
        Assert.True(aim.Bar.GameObject.ActiveSelf);
        Assert.Equal(2f / 3f, aim.Bar.FillAmount, 3);

        // The tree has a collider without the flesh tag, so it hides the bar instead of leaving it
        // as it was.
        aim.LookAt(new Vector3(30f, 1f, 20f));
        Assert.False(aim.Bar.GameObject.ActiveSelf);
    }
}
