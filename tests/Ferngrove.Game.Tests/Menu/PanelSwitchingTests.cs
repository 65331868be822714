/*
 * Checks how PanelSwitching closes a dialog built by UiKit and how the dialog recovers when it is
 * shown again. Swape takes the request, a later frame starts the exit clip, and the dialog is
 * deactivated once the clip has had its time. The frame times are chosen so that these moments
 * fall on known steps.
 */
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Tests.Menu;

public sealed class PanelSwitchingTests
{
    [Fact]
    public void A_panel_plays_its_exit_clip_on_the_next_frame_and_hides_three_tenths_of_a_second_later()
    {
        using var runner = GameRunner.Create(frameTime: 0.04f);
        GameObject dialog = null!;
        PanelSwitching panels = null!;
        runner.Build(w =>
        {
            dialog = UiKit.Dialog(UiKit.Canvas(w, "Canvas").Transform, "Settings", "SETTINGS", new(400f, 300f), out _);
            panels = w.CreateObject("PanelSwitching").AddComponent<PanelSwitching>();
        });
        runner.Step();
        var clips = dialog.GetComponentInChildren<ClipPlayer>()!;

        panels.Swape(dialog);
        Assert.False(clips.IsPlayingClip("exit"));
        runner.Step();
        Assert.True(clips.IsPlayingClip("exit"));

        // The hiding delay is 0.3 s and a frame lasts 0.04 s. Seven frames make 0.28 s, so the
        // dialog is still up; the eighth makes 0.32 s and hides it.
        runner.Step(7);
        Assert.True(dialog.ActiveSelf);
        runner.Step();
        Assert.False(dialog.ActiveSelf);
    }

    [Fact]
    public void A_dialog_shown_again_after_its_exit_pops_back_to_full_size()
    {
        using var runner = GameRunner.Create(frameTime: 0.05f);
        GameObject dialog = null!, panel = null!;
        PanelSwitching panels = null!;
        runner.Build(w =>
        {
            dialog = UiKit.Dialog(UiKit.Canvas(w, "Canvas").Transform, "Exit", "LEAVE?", new(400f, 300f), out panel);
            panels = w.CreateObject("PanelSwitching").AddComponent<PanelSwitching>();
        });
        runner.Step();
        panels.Swape(dialog);
        runner.StepSeconds(0.5f);
        Assert.False(dialog.ActiveSelf);
        // The exit clip leaves the panel shrunk, so showing the dialog again has to restore the
        // scale; otherwise it would come back small.
        Assert.True(panel.Transform.LocalScale.X < 0.9f);

        dialog.SetActive(true);
        runner.StepSeconds(0.3f);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }
}
