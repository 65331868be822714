using System.Collections;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Game.Camera;

/// <summary>A camera that, 20 seconds after it starts, hangs 5 units above and 10 units behind (towards world -z) the object named "Enemy".</summary>
public sealed class CameraFollowDino : Component
{
    public const string EnemyName = "Enemy";
    public const float Delay = 20f;

    public GameObject? player;

    protected override void Start() => StartRoutine(FindDinosaur(), nameof(FindDinosaur));

    private IEnumerator FindDinosaur()
    {
        yield return Wait.Seconds(Delay);
        player = World.Find(EnemyName);
    }

    protected override void Update()
    {
        if (player is null) return;
        var p = player.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y + 5f, p.Z - 10f);
    }
}
