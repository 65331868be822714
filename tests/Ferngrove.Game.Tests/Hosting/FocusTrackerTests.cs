using Ferngrove.Game.Hosting;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;

namespace Ferngrove.Game.Tests.Hosting;

public class FocusTrackerTests
{
    private sealed class PauseJournal : Component
    {
        public List<bool> Calls { get; } = [];

        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Losing_focus_pauses_once_and_regaining_it_resumes_once()
    {
        using var runner = GameRunner.Create();
        PauseJournal journal = null!;
        runner.Build(w => journal = w.CreateObject("ads").AddComponent<PauseJournal>());
        var focus = new FocusTracker();
        runner.World.Input.SetKey(Key.W, true);

        foreach (bool focused in new[] { false, true, true, false, false, true, true })
            focus.Update(runner.World, focused);

        // The first "unfocused" came before the window ever had focus: no pause for that.
        Assert.Equal([true, false], journal.Calls);
        Assert.False(runner.World.IsApplicationPaused);
        Assert.False(runner.World.Input.GetKey(Key.W)); // keys held when focus went are let go
    }
}
