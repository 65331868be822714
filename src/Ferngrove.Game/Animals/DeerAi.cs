using Ferngrove.Game.Flow;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Animals;

/// <summary>
/// A deer. Calm, it walks between the wander points "1" to "10" while the player is far and
/// runs between them once the player comes within 30 units; wounded, it runs at any distance.
/// It never attacks. Its second hit, or the touch of the car, kills it, and its kill goes to the
/// level manager's reward: 100 coins and one more counted kill.
/// </summary>
public sealed class DeerAi : AnimalBrain
{
    public const int WanderCount = 10;
    public const float StartleDistance = 30f;

    public float walkSpeed = 2f;
    public float runSpeed = 5f;

    protected override int DeadFrom => 3;

    public override int HitsToKill => 2;

    /// <summary>How far it startles in this hunt's hour and weather (30 on a clear day).</summary>
    private float _startleDistance = StartleDistance;

    protected override void Start()
    {
        FindParts("", WanderCount);
        _startleDistance = StartleDistance * ConditionRules.Notice(HuntWeather.Of(World));
    }

    protected override void Update()
    {
        Sense();
        var d = PlayerDistance;
        if (BulletHit == 1)
        {
            if (d > _startleDistance) Wander(walkSpeed);
            else if (d < _startleDistance && d != 20f) Flee();
        }
        else if (BulletHit == 2)
        {
            Flee();
        }
        else if (BulletHit >= 3)
        {
            SetAnimState(3);
            LieDead();
        }
    }

    /// <summary>Runs between the wander points; it does not stop when it reaches one.</summary>
    private void Flee()
    {
        if (timethink <= 0)
        {
            DrawWanderPoint();
            return;
        }
        timethink--;
        if (targetPosition is null) return;
        distance = System.Numerics.Vector3.Distance(Transform.Position, targetPosition.Transform.Position);
        SetAnimState(2);
        Move(targetPosition.Transform.Position, runSpeed);
    }

    protected override void ReportKill() => World.FindObjectOfType<DinoGameManager>()?.AddScore();
}
