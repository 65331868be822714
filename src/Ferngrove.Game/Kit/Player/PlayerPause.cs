using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// Esc pauses and resumes play in a scene without a level manager of its own (the range): the
/// game clock stops, the mouse is let go, and a panel says how to carry on.
/// </summary>
public sealed class PlayerPause : Component
{
    public PlayerInput? input;
    public GameObject? panel;
    public bool paused;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        if (input is not { pausePress: true }) return;
        paused = !paused;
        World.Time.TimeScale = paused ? 0f : 1f;
        World.Input.CursorLocked = !paused;
        panel?.SetActive(paused);
    }
}
