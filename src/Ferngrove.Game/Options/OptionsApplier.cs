using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Display;
using Ferngrove.Game.Camera;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Options;

/// <summary>
/// Puts the options into the scene: the look's sensitivity, inversion and smoothing, the view's
/// field of view (aiming keeps its ratio to it) and bob, the crosshair, the frame counter, the
/// volumes of the mix and the window's mode and size.
/// </summary>
internal sealed class OptionsApplier
{
    /// <summary>
    /// These lists are fields so that repeated calls to Apply pass the same ones to the search
    /// instead of making new lists.
    /// </summary>
    private readonly List<MouseLook> _looks = [];
    private readonly List<AimZoom> _aims = [];
    private readonly List<CrosssHairTransform> _crosshairs = [];
    /// <summary>
    /// Null until the first Apply, so that call always sends the display settings.
    /// </summary>
    private DisplaySettings? _lastDisplay;

    public void Apply(World world, GameOptions o)
    {
        world.FindObjectsOfType(_looks, includeInactive: true);
        foreach (var look in _looks)
        {
            look.sensitivity = MouseLook.DefaultSensitivity * o.MouseSensitivityFactor;
            look.invertY = o.IsOn(OptionKeys.InvertY);
            look.smoothing = o.IsOn(OptionKeys.LookSmoothing);
            look.padSensitivity = MouseLook.DefaultPadSensitivity * o.PadSensitivityFactor;
            look.padInvertY = o.IsOn(OptionKeys.PadInvertY);
            look.aimAssist = o[OptionKeys.AimAssist] / 100f;
        }
        _looks.Clear(); // held past this call, the lists would keep a scene that has gone

        float fov = o[OptionKeys.FieldOfView];
        world.FindObjectsOfType(_aims, includeInactive: true);
        foreach (var aim in _aims)
        {
            aim.defaultFov = fov;
            aim.zoomFovScale = fov / OptionKeys.KitFieldOfView;
            aim.headBob = o.IsOn(OptionKeys.HeadBob);
        }
        _aims.Clear();

        world.FindObjectsOfType(_crosshairs, includeInactive: true);
        foreach (var crosshair in _crosshairs) crosshair.GameObject.SetActive(o.IsOn(OptionKeys.Crosshair));
        _crosshairs.Clear();
        FrameCounter.Show(world, o.IsOn(OptionKeys.FrameCounter));

        var mix = world.Audio.Mix;
        mix.Master = o[OptionKeys.MasterVolume] / 100f;
        mix[AudioChannel.Music] = o[OptionKeys.MusicVolume] / 100f;
        mix[AudioChannel.Effects] = o[OptionKeys.EffectsVolume] / 100f;
        mix[AudioChannel.Voice] = o[OptionKeys.VoiceVolume] / 100f;

        var display = DisplayOf(o);
        if (display != _lastDisplay)
        {
            _lastDisplay = display;
            world.Display.Apply(display);
        }
    }

    public static DisplaySettings DisplayOf(GameOptions o) => new(
        (WindowMode)o[OptionKeys.WindowMode],
        new Resolution(o[OptionKeys.ResolutionWidth], o[OptionKeys.ResolutionHeight]),
        o.IsOn(OptionKeys.VSync),
        o[OptionKeys.FrameLimit],
        o[OptionKeys.RenderScale]);
}
