using Ferngrove.Engine.Core;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Camera;

/// <summary>
/// Keeps a picture-in-picture camera and its caption hidden until the camera's
/// <see cref="CameraFollowDino"/> has found what to follow, so the inset never shows the
/// empty spot where the camera waits.
/// </summary>
public sealed class InsetReveal : Component
{
    public CameraFollowDino? follower;
    public ViewCamera? view;
    public GameObject? caption;

    protected override void Awake() => Show(false);

    protected override void Update() => Show(follower?.player is not null);

    private void Show(bool on)
    {
        if (view is not null && view.Enabled != on)
            view.Enabled = on;
        if (caption is not null && caption.ActiveSelf != on)
            caption.SetActive(on);
    }
}
