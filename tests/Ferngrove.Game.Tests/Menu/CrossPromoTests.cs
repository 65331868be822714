/*
 * Drives a CrossPromoManager over a row of plain panel objects and checks which panel shows, which
 * index is saved and which links reach the platform. Each test builds a Carousel with a panel
 * count and an optional saved index, then either reads Shown straight away or calls DownloadGame
 * first. The index under SavedKeys.CrossEnable is the state that ties these together: it picks the
 * visible panel and moves on by one with each followed promotion.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class CrossPromoTests
{
    private sealed class Carousel : IDisposable
    {
        public readonly HeadlessRunner Runner = GameRunner.Create();
        public readonly HeadlessPlatform Platform;
        public GameObject[] Panels = [];
        public CrossPromoManager Manager = null!;

        /// <summary>
        /// The platform and the saved index must be in place before Build, because the manager
        /// picks its panel while the world is built. A null saved value leaves the key unset, as on
        /// a fresh install.
        /// </summary>
        public Carousel(int panels, int? saved)
        {
            Platform = new HeadlessPlatform(Runner.World.Log);
            Runner.World.Platform = Platform;
            if (saved is { } s) Runner.World.Store.SetInt(SavedKeys.CrossEnable, s);
            Runner.Build(w =>
            {
                Panels = new GameObject[panels];
                for (var i = 0; i < panels; i++) Panels[i] = w.CreateObject($"Promo {i}");
                Manager = w.CreateObject("CrossPromo").AddComponent(new CrossPromoManager { _GameDataPause = Panels });
            });
        }

        public bool[] Shown()
        {
            var shown = new bool[Panels.Length];
            for (var i = 0; i < Panels.Length; i++) shown[i] = Panels[i].ActiveSelf;
            return shown;
        }

        public void Dispose() => Runner.Dispose();
    }

    [Theory]
    [InlineData(null, new[] { true, false, false })]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(2, new[] { false, false, true })]
    public void Only_the_saved_panel_shows(int? saved, bool[] shown)
    {
        using var c = new Carousel(3, saved);
        Assert.Equal(shown, c.Shown());
        Assert.False(c.Runner.Log.Contains("Nothing"));
    }

    /// <summary>
    /// The index moves to the next panel modulo the count: with 3 panels, 2 goes to 0. With a
    /// single panel, 0 wraps onto itself and that panel must stay visible.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 2, 0)]
    [InlineData(1, 0, 0)]
    public void Following_a_promotion_advances_and_wraps_then_opens_the_page(int panels, int saved, int next)
    {
        using var c = new Carousel(panels, saved);
        c.Manager.DownloadGame("https://ferngrove.example/games/vellmark");

        Assert.Equal(next, c.Runner.World.Store.GetInt(SavedKeys.CrossEnable));
        // The new index has to be flushed by the time DownloadGame returns, not just set in
        // memory.
        Assert.False(c.Runner.World.Store.IsDirty);
        for (var i = 0; i < panels; i++) Assert.Equal(i == next, c.Panels[i].ActiveSelf);
        Assert.Equal([new Uri("https://ferngrove.example/games/vellmark")], c.Platform.OpenedLinks);
    }

    /// <summary>
    /// With 3 panels, 3 is the first index past the end. The stored value is corrected to 0 as
    /// well, which is why the next promotion leads to 1 and not to 4.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_index_outside_the_panels_is_read_as_the_first_panel_with_one_warning(int saved)
    {
        using var c = new Carousel(3, saved);
        Assert.Equal([true, false, false], c.Shown());
        Assert.Equal(0, c.Runner.World.Store.GetInt(SavedKeys.CrossEnable));
        Assert.Single(c.Runner.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SavedKeys.CrossEnable));

        c.Manager.DownloadGame("https://ferngrove.example/games/tosspine");
        Assert.Equal(1, c.Runner.World.Store.GetInt(SavedKeys.CrossEnable));
        Assert.Equal([false, true, false], c.Shown());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_link_that_is_not_a_web_address_is_refused_but_the_carousel_still_moves_on(string link)
    {
        // Starting from 0, the index must still reach 1: the advance does not depend on the link
        // being accepted.
        using var c = new Carousel(3, 0);
        c.Manager.DownloadGame(link);
        Assert.Empty(c.Platform.OpenedLinks);
        Assert.True(c.Runner.Log.Contains("Refused to open", LogLevel.Warning));
        Assert.Equal(1, c.Runner.World.Store.GetInt(SavedKeys.CrossEnable));
    }
}
