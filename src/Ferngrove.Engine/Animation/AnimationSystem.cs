using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Animation;

/// <summary>
/// Advances every enabled animator and clip player once a frame, in frame phase 7 after the
/// navigation agents have moved; state-exit hooks and animation events fire from here.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<IAnimated> _animated = [];
    private bool _holes;

    /// <summary>After navigation, so poses follow where the agents went this frame.</summary>
    public override int Order => 10;

    internal void Add(IAnimated item) => _animated.Add(item);

    internal void Remove(IAnimated item)
    {
        int i = _animated.IndexOf(item);
        if (i < 0)
            return;
        // Leave a hole while a frame may be walking the list; closed after the walk.
        _animated[i] = Removed.Instance;
        _holes = true;
    }

    protected internal override void Advance(float dt)
    {
        float unscaled = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _animated.Count; i++)
        {
            var item = _animated[i];
            try
            {
                item.Tick(dt, unscaled);
            }
            catch (HookException)
            {
                throw;
            }
            catch (Exception e)
            {
                World.ReportHookException(e, item as Component, "animation");
            }
        }
        if (_holes)
        {
            _animated.RemoveAll(static a => a == Removed.Instance);
            _holes = false;
        }
    }

    private sealed class Removed : IAnimated
    {
        public static readonly Removed Instance = new();

        public void Tick(float dt, float unscaledDt)
        {
        }
    }
}

/// <summary>Something the animation phase advances.</summary>
internal interface IAnimated
{
    void Tick(float dt, float unscaledDt);
}
