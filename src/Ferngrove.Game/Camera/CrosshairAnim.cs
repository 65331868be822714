using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Camera;

/// <summary>
/// Opens the crosshair while the player moves and closes it when the player stands still, by
/// playing "ZoomIn" or "ZoomOut" on the crosshair object's clip player every frame.
/// </summary>
public sealed class CrosshairAnim : Component
{
    public const string MovingClip = "ZoomIn";
    public const string StillClip = "ZoomOut";

    public GameObject? _crosshair;
    public PlayerInput? _input;
    public float x;
    public float y;
    public float mx;
    public float my;

    private ClipPlayer? _clips;

    protected override void Start()
    {
        _clips = _crosshair?.GetComponent<ClipPlayer>();
        if (_input is null || _clips is null) Log.Warning("CrosshairAnim needs the player's input and a clip player on its crosshair.");
    }

    protected override void Update()
    {
        if (_input is null || _clips is null) return;
        mx = _input.moveX;
        my = _input.moveY;
        _clips.Play(mx != 0f || my != 0f ? MovingClip : StillClip);
    }
}
