/*
 * Drives animals with simulated keys and checks the animator flags, the movement and the viewer
 * scene that follow. The keyboard tests use bare objects, mostly made by Driven, with an Animator,
 * a Move and their helpers; the scene tests load the real DinoViewer and also check its second
 * camera and caption. A last class times the removal of an object carrying destrydino. A held key
 * stays down over later steps until it is released, and several tests rely on that.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Tests.Animals;

public class KeyboardDinoTests
{
    /// <summary>
    /// Builds the animals and steps one frame so that their components have started before a key is
    /// pressed. With a count above 1, the returned Move and Animator are those of the last animal.
    /// The caller must dispose the runner.
    /// </summary>
    private static (HeadlessRunner Runner, Move Move, Animator Anim) Driven(int count = 1)
    {
        var runner = GameRunner.Create(frameTime: 0.02f);
        Move move = null!;
        Animator anim = null!;
        runner.Build(w =>
        {
            for (var i = 0; i < count; i++)
            {
                var go = w.CreateObject("Enemy", new Vector3(i * 10f, 0f, 0f));
                anim = go.AddComponent<Animator>();
                anim.Controller = AnimalControllers.Viewer;
                move = go.AddComponent<Move>();
                go.AddComponent(new Linker { Euoplocephalus = move });
                go.AddComponent<Actions>();
            }
        });
        runner.Step();
        return (runner, move, anim);
    }

    /// <summary>
    /// The last column is what move.speed holds after the frame: 2 idle, 3 walking and 1 running,
    /// so it does not rise with the pace. Shift alone leaves the animal idle.
    /// </summary>
    [Theory]
    [InlineData(false, false, "IsIdle", 2f)]
    [InlineData(true, false, "IsIdle", 2f)]
    [InlineData(false, true, "IsWalking", 3f)]
    [InlineData(true, true, "IsRunning", 1f)]
    public void Shift_runs_only_a_moving_animal(bool shift, bool forward, string flag, float nextSpeed)
    {
        var (runner, move, anim) = Driven();
        using var _ = runner;
        runner.Step();
        if (shift) runner.Hold(Key.LeftShift);
        if (forward) runner.Hold(Key.Up);
        runner.Step();
        Assert.True(anim.GetBool(flag));
        // The three flags exclude each other, so the other two must be off.
        foreach (var other in new[] { "IsIdle", "IsWalking", "IsRunning" })
            if (other != flag) Assert.False(anim.GetBool(other));
        Assert.Equal(nextSpeed, move.speed);
    }

    [Fact]
    public void A_dying_animal_ignores_the_axes_until_rebirth()
    {
        var (runner, move, anim) = Driven();
        using var _ = runner;
        runner.Tap(Key.D);
        Assert.True(anim.GetBool("IsDying"));
        // The key stays held to the end of the test. After Escape clears the dying flag, the same
        // press moves the animal again without a new one.
        runner.Hold(Key.Up);
        var before = move.Transform.Position;
        runner.Step(20);
        Assert.Equal(before, move.Transform.Position);
        runner.Tap(Key.Escape);
        Assert.False(anim.GetBool("IsDying"));
        runner.Step(20);
        Assert.True(move.Transform.Position.Z > before.Z + 0.5f);
    }

    [Fact]
    public void The_end_of_an_attack_clears_its_flag_through_the_state_behaviour()
    {
        var (runner, move, anim) = Driven();
        using var _ = runner;
        runner.Tap(Key.A);
        Assert.True(anim.GetBool("IsAttacking"));
        // The flag is set at once, but the animator needs a few frames to enter the attack state.
        runner.Step(3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(AnimalControllers.AttackState));
        // Nothing in the test clears the flag; it must drop by itself once the attack has played
        // its length, with 0.1 s to spare.
        runner.StepSeconds(AnimalRigs.Raptor.AttackLength + 0.1f);
        Assert.False(anim.GetBool("IsAttacking"));
    }

    /// <summary>
    /// Both animals receive the same key, but only the first is marked as dying. If they shared an
    /// animator, they would both stand still or both walk.
    /// </summary>
    [Fact]
    public void Two_driven_animals_each_drive_their_own_animator()
    {
        var runner = GameRunner.Create(frameTime: 0.02f);
        using var _ = runner;
        var moves = new List<Move>();
        runner.Build(w =>
        {
            for (var i = 0; i < 2; i++)
            {
                var go = w.CreateObject("Enemy" + i, new Vector3(i * 10f, 0f, 0f));
                go.AddComponent<Animator>().Controller = AnimalControllers.Viewer;
                moves.Add(go.AddComponent<Move>());
            }
        });
        runner.Step();
        var first = moves[0].GetComponent<Animator>()!;
        first.SetBool("IsDying", true);
        runner.Hold(Key.Up);
        runner.Step(10);
        Assert.Equal(0f, moves[0].Transform.Position.Z);
        Assert.True(moves[1].Transform.Position.Z > 0f);
        Assert.True(moves[1].GetComponent<Animator>()!.GetBool("IsWalking"));
    }

    [Fact]
    public void The_viewer_keys_follow_their_bindings()
    {
        var (runner, move, anim) = Driven();
        using var _ = runner;
        var map = GameSettings.Of(runner.World).Bindings;
        // The var matters: the using line above declares a variable named _, and a plain out _
        // would refer to that instead of discarding the value.
        Assert.True(map.TryBind(GameAction.ViewerAttack, InputBinding.Of(Key.K), out var _));
        Assert.True(map.TryBind(GameAction.ViewerForward, InputBinding.Of(Key.I), out var _));
        runner.Tap(Key.A);
        Assert.False(anim.GetBool("IsAttacking"));
        runner.Tap(Key.K);
        Assert.True(anim.GetBool("IsAttacking"));
        // Cleared by hand, so that the movement checks below do not start in the middle of an
        // attack.
        anim.SetBool("IsAttacking", false);
        var before = move.Transform.Position;
        runner.Hold(Key.Up);
        runner.Step(10);
        Assert.Equal(before, move.Transform.Position);
        runner.Release(Key.Up);
        runner.Hold(Key.I);
        runner.Step(10);
        Assert.True(move.Transform.Position.Z > before.Z);
    }
}

/// <summary>
/// Loads the viewer as the game does, since the second camera and the caption belong to the scene
/// and not to the animal.
/// </summary>
public class DinoViewerSceneTests
{
    [Fact]
    public void In_the_viewer_the_keys_drive_the_enemy_and_after_20_seconds_the_second_camera_hangs_above_it()
    {
        using var runner = GameRunner.Create(Ferngrove.Game.Scenes.GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(Ferngrove.Game.Scenes.GameScenes.DinoViewer);
        var dino = runner.World.Find(Ferngrove.Game.Camera.CameraFollowDino.EnemyName)!;
        var start = dino.Transform.Position;
        runner.Hold(Key.Up);
        runner.StepSeconds(2f);
        runner.Release(Key.Up);
        Assert.True(Vector3.Distance(start, dino.Transform.Position) > 4f);
        Assert.Equal(RigMotion.Walk, dino.GetComponent<AnimalBody>()!.Motion);

        runner.Tap(Key.D);
        runner.StepSeconds(2f);
        Assert.Equal(RigMotion.Dead, dino.GetComponent<AnimalBody>()!.Motion);
        runner.Tap(Key.Escape);
        runner.StepSeconds(0.5f);
        Assert.NotEqual(RigMotion.Dead, dino.GetComponent<AnimalBody>()!.Motion);

        // With the 2, 2 and 0.5 seconds stepped before, this brings the scene to just over 20.5 s,
        // past the 20 s at which the camera finds the dinosaur.
        runner.StepSeconds(16f);
        var above = runner.World.Find("Dino Camera")!;
        var p = dino.Transform.Position;
        // The camera hangs 5 m above and 10 m back along the world's Z axis, whichever way the
        // animal has turned.
        Assert.Equal(new Vector3(p.X, p.Y + 5f, p.Z - 10f), above.Transform.Position);
    }

    [Fact]
    public void The_dino_cam_inset_and_its_caption_appear_in_the_top_right_once_the_camera_has_found_the_dinosaur()
    {
        using var runner = GameRunner.Create(Ferngrove.Game.Scenes.GameScenes.Register, frameTime: 1f / 30f);
        runner.LoadScene(Ferngrove.Game.Scenes.GameScenes.DinoViewer);
        var above = runner.World.Find("Dino Camera")!;
        var view = above.GetComponent<Ferngrove.Engine.Rendering.Camera>()!;
        var caption = above.GetComponent<Ferngrove.Game.Camera.InsetReveal>()!.caption!;
        var insets = new List<Ferngrove.Engine.Rendering.Camera>();

        // One second short of the camera's 20 s, so neither inset nor caption may show; the next
        // 1.5 s cross the mark.
        runner.StepSeconds(19f);
        runner.World.Rendering.CollectInsets(runner.World.MainCamera, insets);
        Assert.Empty(insets);
        Assert.False(caption.ActiveSelf);

        runner.StepSeconds(1.5f);
        runner.World.Rendering.CollectInsets(runner.World.MainCamera, insets);
        Assert.Equal([view], insets);
        Assert.True(caption.ActiveSelf);
        // The view rectangle is in fractions of the screen with Y going up, so a Y above 0.5 means
        // the upper half.
        Assert.True(view.Rect.X > 0.5f && view.Rect.Y > 0.5f, $"the inset should sit in the top right, is {view.Rect}");

        // The caption lies inside the inset, which in canvas units (y down) starts at its top-left corner.
        Vector2 canvas = runner.World.Ui.CanvasSize;
        // Flips Y to match the canvas: the top edge is 1 minus the bottom minus the height. A view
        // at Y 0.7 with height 0.25 would start 0.05 of the canvas below its top.
        var inset = new UiRect(view.Rect.X * canvas.X, (1f - view.Rect.Y - view.Rect.Height) * canvas.Y, view.Rect.Width * canvas.X, view.Rect.Height * canvas.Y);
        var badge = caption.GetComponentInChildren<Text>()!;
        UiRect at = badge.GetComponent<RectTransform>()!.WorldRect;
        Assert.Equal(Ferngrove.Game.Scenes.DinoViewerScene.DinoCamCaption, badge.Value);
        Assert.True(inset.Contains(at.Min) && inset.Contains(at.Max), $"the caption {at} should lie on the inset {inset}");
        // Lying inside the inset is not enough; the caption must also start within 60 canvas units
        // of its top edge.
        Assert.True(at.Y - inset.Y < 60f, $"the caption {at} should hang from the inset's top {inset}");
    }

}


/// <summary>
/// Times the removal in game time, which stops while the time scale is 0.
/// </summary>
public class RemovalTests
{
    [Fact]
    public void A_destrydino_object_goes_six_seconds_after_its_first_frame_and_a_pause_holds_it()
    {
        using var runner = GameRunner.Create(frameTime: 0.02f);
        Ferngrove.Engine.Core.GameObject go = null!;
        runner.Build(w => { go = w.CreateObject("Carcass"); go.AddComponent<destrydino>(); });
        runner.StepSeconds(3f);
        // These ten seconds of frames must not count. The running time is 3 s before the pause and
        // 2.9 after, so at 5.9 s the object stands, and at 6.05 it is gone.
        runner.World.Time.TimeScale = 0f;
        runner.StepSeconds(10f);
        Assert.False(go.IsDestroyed);
        runner.World.Time.TimeScale = 1f;
        runner.StepSeconds(2.9f);
        Assert.False(go.IsDestroyed);
        runner.StepSeconds(0.15f);
        Assert.True(go.IsDestroyed);
    }
}
