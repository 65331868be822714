using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Game.Camera;

namespace Ferngrove.Game.Kit.Player;

public sealed partial class PlayerVitals
{
    /// <summary>Degrees the view flinches (pitch up, a little roll) on a hit.</summary>
    public Vector3 flinchAngles = new(-0.5f, 0.2f, 0.6f);

    private CameraControl? _view;
    private Animator? _viewAnimator;

    /// <summary>The hurt view: a short flinch of the camera, which its animator's end takes away again.</summary>
    private void OnPain()
    {
        if (_view is null)
        {
            var cameraObject = World.FindWithTag(PlayerRig.MainCameraTag);
            _view = cameraObject?.GetComponent<CameraControl>();
            _viewAnimator = cameraObject?.GetComponent<Animator>();
        }
        if (_view is null) return;
        _view.CameraAnglesAnim = flinchAngles;
        _viewAnimator?.Play(CameraAnimations.Flinch);
        PlayPainSound();
    }

    /// <summary>The grunt of a hit; played on the player's own sound source.</summary>
    public Engine.Audio.AudioClip? painClip;

    private void PlayPainSound() => GetComponent<Engine.Audio.AudioSource>()?.PlayOneShot(painClip, 0.9f);
}
