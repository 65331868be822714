using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Ui;

namespace Ferngrove.Game.Ui;

/// <summary>
/// Pops a panel in with its "enter" clip every time it is shown, whoever shows it. That also
/// undoes the shrink its "exit" clip left behind the last time it closed.
/// </summary>
public sealed class PanelEntrance : Component
{
    private ClipPlayer? _clips;

    protected override void Awake() => _clips = GetComponent<ClipPlayer>();

    protected override void OnEnable() => _clips?.Play(UiClips.Enter);
}
