/*
 * Covers two small menu behaviours: a highlight that shows one entry of an array, and a turntable
 * that spins an object by itself. The highlight picks its first entry on the opening frame and
 * then answers Change at once, while the turntable advances only as frames are stepped.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class SelectionHighlightAndTurntableTests
{
    /// <summary>
    /// An index past the end (3) or below zero (-1) hides all three entries and must not throw.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void The_highlight_starts_on_the_first_entry_and_follows_Change(int changeTo, bool[] shown)
    {
        using var runner = GameRunner.Create();
        var entries = new GameObject[3];
        ChangeSprite highlight = null!;
        runner.Build(w =>
        {
            for (var i = 0; i < 3; i++)
            {
                entries[i] = w.CreateObject($"Highlight {i}");
                // Entries start hidden, so the first one being shown after the step is the work of
                // the component.
                entries[i].SetActive(false);
            }
            highlight = w.CreateObject("Menu").AddComponent(new ChangeSprite { selectedSprite = entries });
        });
        runner.Step();
        Assert.Equal([true, false, false], Array.ConvertAll(entries, e => e.ActiveSelf));

        highlight.Change(changeTo);
        Assert.Equal(shown, Array.ConvertAll(entries, e => e.ActiveSelf));
    }

    /// <summary>
    /// Sixty frames adding up to 30 degrees means half a degree a frame. The frame time is fixed at
    /// 1/60 so that those sixty frames are also one second.
    /// </summary>
    [Fact]
    public void The_turntable_turns_its_speed_every_frame_so_the_default_makes_30_degrees_a_second_at_60_frames()
    {
        using var runner = GameRunner.Create(frameTime: 1f / 60f);
        GameObject gun = null!;
        runner.Build(w => gun = w.CreateObject("Gun"));
        gun.AddComponent<GunRatate>();
        runner.Step(60);
        Assert.Equal(30f, gun.Transform.EulerAngles.Y, 2);
    }
}
