/*
 * Plays the opening hints of a first hunt by feeding the keys and mouse actions they ask for.
 * Hints.Step counts from 0 for the movement hint and moves on once the action is seen, the time
 * runs out or Enter skips the lot. Finishing leaves a mark in the store, which a later hunt in the
 * same runner reads.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>A new player's first hunt opens with short hints, each gone once done, all skippable, shown once.</summary>
public sealed class FirstHuntHintsTests : IDisposable
{
    private readonly HeadlessRunner _runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);

    public void Dispose() => _runner.Dispose();

    /// <summary>
    /// Looked up afresh on each use, since loading a scene again brings a new hints object.
    /// </summary>
    private FirstHuntHints Hints => _runner.World.FindObjectOfType<FirstHuntHints>()!;

    /// <summary>
    /// A hidden box reads as empty text, so a check on the wording also proves the hint is visible.
    /// </summary>
    private string Shown => Hints.box!.ActiveSelf ? Hints.box.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value : "";

    [Fact]
    public void Each_hint_goes_once_the_player_does_it_and_the_last_one_done_is_remembered()
    {
        _runner.LoadScene(GameScenes.FernForest);
        // The limit is in frames: 60 at 30 a second give the first hint 2 s to appear.
        Assert.True(_runner.RunUntil(() => Hints.Step == 0, 60));
        Assert.StartsWith("Move with W A S D", Shown);

        _runner.Input.Hold(Key.W);
        Assert.True(_runner.RunUntil(() => Hints.Step == 1, 30));
        _runner.Input.Release(Key.W);
        Assert.StartsWith("Look around", Shown);
        // The look hint wants movement, so the mouse is moved 4 units in each of ten frames, 40 in
        // all.
        for (var i = 0; i < 10; i++)
        {
            _runner.Input.MoveMouse(4f, 0f);
            _runner.Step();
        }
        Assert.Equal(2, Hints.Step);
        Assert.Contains("aim", Shown);
        _runner.Input.SetButton(1, true);
        _runner.Step(2);
        _runner.Input.SetButton(1, false);
        Assert.Equal(3, Hints.Step);
        _runner.Input.SetButton(0, true);
        _runner.Step();
        _runner.Input.SetButton(0, false);
        _runner.Step();
        Assert.Equal(4, Hints.Step);
        _runner.Tap(Key.R);
        _runner.Step();
        Assert.Equal(5, Hints.Step);
        Assert.Contains("ranger", Shown);
        // Five hints are done, but the ranger hint is still open, so the set must not count as
        // finished yet.
        Assert.False(Hints.Done);
        _runner.Tap(Key.F);
        _runner.Step();
        Assert.True(Hints.Done);
        Assert.False(Hints.box!.ActiveSelf);
        Assert.Equal(1, _runner.World.Store.GetInt(FirstHuntHints.SavedKey));
    }

    [Fact]
    public void Enter_skips_them_all_and_the_next_hunt_shows_none()
    {
        _runner.LoadScene(GameScenes.FernForest);
        Assert.True(_runner.RunUntil(() => Hints.Step == 0, 60));
        _runner.Tap(Key.Enter);
        _runner.Step();
        Assert.True(Hints.Done);
        Assert.False(Hints.box!.ActiveSelf);

        _runner.LoadScene(GameScenes.FernForest);
        // 3 s is longer than the 2 s allowed for the first hint above, so a hint that was coming
        // would have shown.
        _runner.StepSeconds(3f);
        Assert.False(Hints.box!.ActiveSelf);
        // Step stays at -1 when no hint has started, which differs from 0, the first hint showing.
        Assert.Equal(-1, Hints.Step);
    }

    [Fact]
    public void A_hint_the_player_ignores_moves_on_by_itself()
    {
        _runner.LoadScene(GameScenes.FernForest);
        Assert.True(_runner.RunUntil(() => Hints.Step == 0, 60));
        // The extra 0.2 s, six frames, carries the run past the moment the hint expires.
        _runner.StepSeconds(Hints.hintTime + 0.2f);
        Assert.Equal(1, Hints.Step);
    }
}
