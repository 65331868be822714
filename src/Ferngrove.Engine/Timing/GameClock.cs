namespace Ferngrove.Engine.Timing;

/// <summary>
/// The game's clocks, advanced once at the start of every frame. Scaled time is the frame
/// time multiplied by <see cref="TimeScale"/>; pausing the game sets the scale to 0, which
/// holds the game clock, routines' waits and delayed calls.
/// </summary>
public sealed class GameClock
{
    /// <summary>The longest frame the game simulates; a longer hitch is cut to this so physics does not spiral.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private const int SmoothingWindow = 11;
    private readonly float[] _recent = new float[SmoothingWindow];
    private int _recentCount;
    private int _recentNext;
    private float _deltaTime;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the last frame; the fixed step inside fixed hooks.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of the game clock since the world started (scaled).</summary>
    public float Time { get; private set; }

    /// <summary>The game clock in double precision, for waits over long sessions.</summary>
    public double TimeExact { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Running average of recent scaled frame times.</summary>
    public float SmoothDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the current scene finished loading.</summary>
    public float TimeSinceSceneLoad { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>True for a frame in which the game is held: no scaled time passes, whatever the time scale.</summary>
    public bool Held { get; private set; }

    internal void Advance(float dt, bool held = false)
    {
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        if (dt > MaximumDeltaTime) dt = MaximumDeltaTime;
        Held = held;
        UnscaledDeltaTime = dt;
        _deltaTime = held ? 0f : dt * _timeScale;
        TimeExact += _deltaTime;
        Time = (float)TimeExact;
        UnscaledTime += dt;
        TimeSinceSceneLoad += _deltaTime;
        FrameCount++;

        _recent[_recentNext] = _deltaTime;
        _recentNext = (_recentNext + 1) % SmoothingWindow;
        if (_recentCount < SmoothingWindow) _recentCount++;
        var sum = 0f;
        for (var i = 0; i < _recentCount; i++) sum += _recent[i];
        SmoothDeltaTime = sum / _recentCount;
    }

    internal void SceneLoaded() => TimeSinceSceneLoad = 0f;
}
