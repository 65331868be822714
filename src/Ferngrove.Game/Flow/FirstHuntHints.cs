using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Flow;

/// <summary>
/// A new player's first hunt opens with a few short hints, one at a time: move, look, aim,
/// fire, reload, and the use key on the ranger. Each goes when the player has done it (or
/// after a few seconds); the skip key (Enter) skips them all. Shown once: the save remembers
/// ("FirstHuntHints") when they were done or skipped.
/// </summary>
public sealed class FirstHuntHints : Component
{
    public const string SavedKey = "FirstHuntHints";

    /// <summary>Seconds a hint stays when the player does not do what it says.</summary>
    public float hintTime = 7f;

    /// <summary>Seconds before the first hint, so the level's opening view is seen first.</summary>
    public float startDelay = 1f;

    public InputPrompt? prompt;
    public GameObject? box;
    public PlayerInput? input;

    private int _step = -1;
    private float _stepStarted;
    private float _looked;
    private float _moved;

    private static readonly (Func<ActionMap, string> Keys, string Pad)[] Steps =
    [
        (m => $"Move with {m[GameAction.MoveForward].Label} {m[GameAction.MoveLeft].Label} {m[GameAction.MoveBack].Label} {m[GameAction.MoveRight].Label}   ·   {m[GameAction.SkipHints].Label} skips", "Move with the left stick"),
        (m => $"Look around with the mouse   ·   {m[GameAction.SkipHints].Label} skips", "Look around with the right stick"),
        (m => $"Hold {m[GameAction.Aim].Label} to aim down the sights", "Hold LT to aim down the sights"),
        (m => $"{m[GameAction.Fire].Label} fires: red crosshair, on an animal", "RT fires: red crosshair, on an animal"),
        (m => $"{m[GameAction.Reload].Label} reloads", "X reloads"),
        (m => $"Look at the ranger and press {m[GameAction.Use].Label}: he follows you", "Look at the ranger and press Y: he follows you"),
    ];

    /// <summary>The hint on screen now (0 to 5), or -1 before the first and after the last.</summary>
    public int Step => _step;

    public bool Done => Store.GetInt(SavedKey) == 1;

    protected override void Start()
    {
        if (Done) Finish(save: false);
        else box?.SetActive(false);
    }

    protected override void Update()
    {
        if (Done || prompt is null) return;
        var map = GameSettings.Of(World).Bindings;
        if (map.Pressed(Input, GameAction.SkipHints))
        {
            Input.Consume(map[GameAction.SkipHints].Key);
            Finish(save: true);
            return;
        }
        var now = Time.Time;
        if (_step < 0)
        {
            if (Time.TimeSinceSceneLoad < startDelay) return;
            Begin(0, now);
            return;
        }
        if (DidIt() || now - _stepStarted > hintTime)
        {
            if (_step + 1 >= Steps.Length) Finish(save: true);
            else Begin(_step + 1, now);
        }
    }

    private void Begin(int step, float now)
    {
        _step = step;
        _stepStarted = now;
        _looked = _moved = 0f;
        box?.SetActive(true);
        prompt!.Show(Steps[step].Keys, Steps[step].Pad);
    }

    /// <summary>Whether the player has done what the hint on screen says.</summary>
    private bool DidIt()
    {
        if (input is null) return false;
        var dt = Time.DeltaTime;
        switch (_step)
        {
            case 0:
                if (input.moveX != 0f || input.moveY != 0f) _moved += dt;
                return _moved > 0.6f;
            case 1:
                _looked += MathF.Abs(input.lookX) + MathF.Abs(input.lookY) + (MathF.Abs(input.padLookX) + MathF.Abs(input.padLookY)) * dt * 10f;
                return _looked > 20f;
            case 2: return input.zoomHold;
            case 3: return input.firePress;
            case 4: return input.reloadPress;
            default: return input.usePress;
        }
    }

    private void Finish(bool save)
    {
        _step = -1;
        box?.SetActive(false);
        if (!save) return;
        Store.SetInt(SavedKey, 1);
        Store.Save();
    }
}
