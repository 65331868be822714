/*
 * Measures basic engine costs in two independent parts. The first fills a headless world with
 * 10,000 objects that move every frame, then times the frame, its allocations and a tag lookup in
 * that same world. The second writes a settings store to a temporary folder and times saving it
 * with and without a changed value.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Bench;

/// <summary>The frame loop with many objects, tag lookups and the settings store.</summary>
public sealed class CoreFigures : IFigureSuite
{
    public string Name => "core";

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 90f * Time.DeltaTime;
            // At 60 frames per second the angle grows by about 1.5 a frame, so one subtraction is
            // enough to bring it back, and X stays between 0 and about 3.6.
            if (_angle > 360f) _angle -= 360f;
            Transform.LocalPosition = new System.Numerics.Vector3(_angle * 0.01f, 0f, 0f);
        }
    }

    public void Run(FigureContext context)
    {
        using (var runner = new HeadlessRunner(rethrowHookExceptions: false))
        {
            runner.Build(w =>
            {
                for (var i = 0; i < 10_000; i++)
                {
                    var go = w.CreateObject("o" + i);
                    // Only the last object created is the Player, so a search in creation order
                    // would pass 9,999 others first.
                    go.Tag = i == 9_999 ? "Player" : "Enemy";
                    go.AddComponent<Spinner>();
                }
            });
            runner.Step(10);
            var frameNs = context.MedianNanoseconds(() => runner.World.Frame(1f / 60f), context.Quick ? 20 : 100);
            context.Report("frame.10k_objects.us", frameNs / 1000.0, "us");
            context.Report("frame.10k_objects.alloc_bytes", FigureContext.AllocatedBytesPerCall(() => runner.World.Frame(1f / 60f), 100), "bytes");
            var findNs = context.MedianNanoseconds(() => runner.World.FindWithTag("Player"), 10_000);
            context.Report("find_by_tag.10k_objects.ns", findNs, "ns");
        }

        var folder = Path.Combine(Path.GetTempPath(), "ferngrove-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new Ferngrove.Engine.Storage.SettingsStore(folder, new Log());
            for (var i = 0; i < 20; i++) store.SetInt("key" + i, i);
            // Writes the 20 keys before timing, so the saves timed next have no new values to
            // store.
            store.Save();
            context.Report("store.save_clean.ns", context.MedianNanoseconds(store.Save, 100_000), "ns");
            var n = 0;
            context.Report("store.save_dirty.us", context.MedianNanoseconds(() =>
            {
                // The counter gives a new value on each call, so each timed save follows a real
                // change.
                store.SetInt("HightScore", ++n);
                store.Save();
            }, context.Quick ? 50 : 200) / 1000.0, "us");
        }
        finally
        {
            // Runs even when a measurement throws, so the folder is not left behind. The check
            // covers a store that failed before creating it.
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
