using System.Collections;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Closes panels with their "exit" animation: on the next frame the panel's clip player
/// plays "exit", and the panel is hidden once the clip has had its 0.3 seconds.
/// </summary>
public sealed class PanelSwitching : Component
{
    public const string ExitClip = "exit";
    public const float ExitSeconds = 0.3f;

    private readonly WaitSeconds _exitWait = new(ExitSeconds);

    /// <summary>Button handler: closes <paramref name="panel"/>.</summary>
    public void Swape(GameObject panel) => StartRoutine(SwitchPanel(panel), nameof(SwitchPanel));

    private IEnumerator SwitchPanel(GameObject panel)
    {
        yield return null;
        panel.GetComponentInChildren<ClipPlayer>()?.Play(ExitClip);
        yield return _exitWait;
        panel.SetActive(false);
    }
}
