using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Keeps a panel's buttons from taking a press for a moment after the panel appears. The lost
/// and passed panels come up under a player who may be firing: a click that went down in the
/// frame the panel appeared was meant for the hunt, not for "Try again" (a press that began
/// before the panel never reaches its buttons anyway, since a click must start on its button).
/// </summary>
public sealed class FreshPressGuard : Component
{
    /// <summary>Seconds of real time (the lost panel stops the game clock) before the buttons answer.</summary>
    public float delay = 0.4f;

    private readonly List<Selectable> _buttons = [];
    private float _armAt;
    private bool _armed = true;

    protected override void OnEnable()
    {
        _buttons.Clear();
        GameObject.GetComponentsInChildren(_buttons, includeInactive: true);
        _buttons.RemoveAll(b => !b.Interactable);
        foreach (var button in _buttons) button.Interactable = false;
        _armAt = Time.UnscaledTime + delay;
        _armed = false;
    }

    protected override void Update()
    {
        if (_armed || Time.UnscaledTime < _armAt) return;
        Arm();
    }

    protected override void OnDisable()
    {
        if (!_armed) Arm();
    }

    private void Arm()
    {
        foreach (var button in _buttons) button.Interactable = true;
        _buttons.Clear();
        _armed = true;
    }
}
