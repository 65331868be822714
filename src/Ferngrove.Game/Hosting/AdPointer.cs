using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Options;
using Ferngrove.Game.Services;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Hosting;

/// <summary>
/// The advertising overlay's share of the input, taken before the game's: a press on a
/// full-screen ad's Close, on the inspector's Close or on a banner goes to the platform, and
/// while a full-screen ad or the inspector is up the game hears nothing. A world whose
/// platform has not started shows no overlay and takes nothing.
/// </summary>
public sealed class AdPointer
{
    private readonly World _world;
    private readonly AdOverlay _overlay = new();
    private bool _wasHeld;

    public AdPointer(World world) => _world = world;

    /// <summary>What the overlay showed when it last answered.</summary>
    public AdOverlay Overlay => _overlay;

    /// <summary>True while the overlay covers the game: no input, the cursor free.</summary>
    public bool BlocksGameInput => _overlay.BlocksGameInput;

    /// <summary>
    /// Reads the platform's state and answers the left button at <paramref name="pointer"/>
    /// (window pixels; a press is the button going down). True when the game must get no input
    /// this frame: the overlay covers the screen or used the press.
    /// </summary>
    /// <summary>
    /// The keyboard and pad on the overlay: the keys bound to <see cref="GameAction.AdClose"/> and
    /// <see cref="GameAction.AdCloseSecond"/> (Esc and Enter), the pad's B or A, close a full-screen
    /// ad once its countdown lets it close, and close the inspector. True when a key closed something.
    /// </summary>
    public bool AnswerKeys(InputState input)
    {
        SwallowClosingPress(input);
        if (!_overlay.BlocksGameInput || !_world.TryGetSystem<GamePlatforms>(out var platforms) || platforms.StartedAds is not { } platform)
        {
            return false;
        }
        var map = GameSettings.Of(_world).Bindings;
        var closing = map.PressedRaw(input, GameAction.AdClose) ? GameAction.AdClose
            : map.PressedRaw(input, GameAction.AdCloseSecond) ? GameAction.AdCloseSecond : GameAction.Count;
        if (closing == GameAction.Count)
        {
            return false;
        }
        // Only the way it was pressed is swallowed: a pad's press leaves the key alone, and the reverse.
        _closingKey = map[closing].PressedRaw(input) ? map[closing].Key : Key.None;
        _closingButton = input.RawPadButtonDown(PadButtons.For(closing)) ? PadButtons.For(closing) : GamepadButton.Count;
        if (_overlay.InspectorOpen)
        {
            platform.CloseAdInspector();
        }
        else if (_overlay.FullScreenAd.CanClose)
        {
            platform.CloseFullScreenAd();
        }
        else
        {
            return false;
        }
        platform.CopyOverlayTo(_overlay);
        return true;
    }

    // The key that closed the ad is still down on the next frames, after the game's input was
    // let go under the ad: it would read as a new press (Esc would open the exit dialog), so
    // it is consumed until it comes up.
    private Key _closingKey;
    private GamepadButton _closingButton = GamepadButton.Count;

    private void SwallowClosingPress(InputState input)
    {
        if (_closingKey != Key.None)
        {
            if (input.GetKey(_closingKey)) input.Consume(_closingKey);
            else _closingKey = Key.None;
        }
        if (_closingButton != GamepadButton.Count)
        {
            if (input.GetPadButton(_closingButton)) input.Consume(_closingButton);
            else _closingButton = GamepadButton.Count;
        }
    }

    public bool Answer(Vector2 pointer, bool held, Vector2 screen)
    {
        var pressed = held && !_wasHeld;
        _wasHeld = held;
        if (!_world.TryGetSystem<GamePlatforms>(out var platforms) || platforms.StartedAds is not { } platform)
        {
            return false;
        }
        platform.CopyOverlayTo(_overlay);
        if (!pressed)
        {
            return _overlay.BlocksGameInput;
        }
        switch (AdOverlayClick.Resolve(_overlay, pointer, screen, _world.Ui.ScaleFactor, out var bannerId))
        {
            case AdOverlayAction.CloseFullScreenAd:
                platform.CloseFullScreenAd();
                break;
            case AdOverlayAction.CloseInspector:
                platform.CloseAdInspector();
                break;
            case AdOverlayAction.OpenBanner:
                platform.ClickBanner(bannerId);
                break;
            default:
                return _overlay.BlocksGameInput;
        }
        platform.CopyOverlayTo(_overlay);
        return true;
    }
}
