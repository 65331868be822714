/*
 * Loads the real forest scene headlessly and follows its first wave from the quiet start to the
 * first kill, reading the on-screen text by object name. The steps build on one another: the
 * banner is hidden, shows as the wave begins, and is gone again once the spawner waits for the
 * hunt.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The wave on screen: a banner as it begins, and the count of animals left to hunt.</summary>
public sealed class WaveBannerTests : IDisposable
{
    /// <summary>
    /// At 30 frames a second, limits such as 30 * 6 read as six seconds.
    /// </summary>
    private readonly HeadlessRunner _runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);

    public void Dispose() => _runner.Dispose();

    private string Text(string name) => _runner.World.Find(name, true)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_wave_begins_with_its_name_and_size_on_screen_and_the_count_falls_with_each_kill()
    {
        _runner.LoadScene(GameScenes.FernForest);
        // The reference is kept because the same object is checked hidden, shown and hidden again.
        var banner = _runner.World.Find("Wave Banner", true)!;
        _runner.StepSeconds(1f);
        Assert.False(banner.ActiveSelf, "nothing said before the wave");
        Assert.Equal("Animals left: 4", Text("Animals Left"));

        Assert.True(_runner.RunUntil(() => banner.ActiveSelf, 30 * 6), "the banner comes up as the wave begins");
        Assert.Equal("Wave 1: Morning Tracks", banner.Transform.Find("Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("4 animals to hunt", banner.Transform.Find("Subtitle")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Animals left: 4", Text("Animals Left"));

        var spawner = _runner.World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(_runner.RunUntil(() => spawner.State == SpawnState.WAITING, 30 * 10));
        Assert.False(banner.ActiveSelf, "it goes after a few seconds");
        var animals = new List<AnimalBrain>();
        _runner.World.FindObjectsOfType(animals);
        // The count must fall from 4 to 3 on the death itself, while the body still lies in the
        // scene.
        animals[0].BulletHit = 10; // dead, lying a while before it goes
        _runner.Step(2);
        Assert.Equal("Animals left: 3", Text("Animals Left"));
    }
}
