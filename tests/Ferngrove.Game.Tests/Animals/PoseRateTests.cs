/*
 * Checks that animals posed less often still look right and can still be hit. The constructor
 * builds a world with a main camera and a switched-off inset, Walker adds raptors, and WalkFrames
 * moves them and steps the game. Tests then compare PosesMade with the number of frames run, or
 * ask PoseRate for its interval directly. The last test samples the poses themselves and checks
 * that they stay inside the radius that the view test relies on.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Hosting;
using ViewCamera = Ferngrove.Engine.Rendering.Camera;

namespace Ferngrove.Game.Tests.Animals;

/// <summary>
/// Bodies far off or out of sight are posed less often: what is drawn must still be right
/// whenever it is looked at, and a shot at the drawn body must still meet the animal.
/// </summary>
public sealed class PoseRateTests : IDisposable
{
    /// <summary>
    /// Shared by the runner and WalkFrames, so that the distance moved per frame matches the time
    /// the frame takes.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so runner, cameras and pose
    /// counts start afresh and Dispose ends them.
    /// </summary>
    private readonly HeadlessRunner _runner = GameRunner.Create(frameTime: Dt);
    private ViewCamera _camera = null!;

    /// <summary>A second view (a picture in the picture), off until a test turns it on.</summary>
    private ViewCamera _inset = null!;

    public PoseRateTests()
    {
        _runner.Build(w =>
        {
            _camera = w.CreateObject("Eye", new Vector3(0f, 1.7f, 0f)).AddComponent<ViewCamera>();
            _camera.FieldOfView = 65f;
            _inset = w.CreateObject("Inset").AddComponent<ViewCamera>();
            _inset.Enabled = false;
        });
    }

    public void Dispose() => _runner.Dispose();

    private World World => _runner.World;

    /// <summary>A walking raptor's body with the flesh box the shots hit, as the wave animals carry it.</summary>
    private AnimalBody Walker(Vector3 at)
    {
        // Filled inside the Build callback, which must have run by the time Build returns, since
        // the body is used straight after.
        AnimalBody body = null!;
        var rig = AnimalRigs.Raptor;
        _runner.Build(w =>
        {
            var go = w.CreateObject(rig.Species, at);
            go.AddComponent<Animator>().Controller = AnimalControllers.Dino(rig);
            // Kinematic, because WalkFrames places the animal by writing its position each frame
            // instead of leaving it to forces.
            go.AddComponent<Rigidbody>().IsKinematic = true;
            body = go.AddComponent(new AnimalBody { rig = rig });
            // The flesh hangs from the animal's root, not from a bone: it follows every move of
            // the root but not the pose. The box is larger than the body block, which leaves room
            // for the drawn body to shift inside it.
            var flesh = go.CreateChild("Flesh", rig.RestJoints()[0] + rig.Bones[0].BlockCentre);
            flesh.AddComponent<BoxCollider>().Size = rig.Bones[0].BlockSize * new Vector3(1.3f, 1.9f, 1.6f);
        });
        // State 1 makes the animal walk; the first test confirms it by expecting RigMotion.Walk.
        body.GetComponent<Animator>()!.SetInteger(AnimalControllers.AnimState, 1);
        return body;
    }

    private void WalkFrames(int frames, params AnimalBody[] bodies)
    {
        for (var i = 0; i < frames; i++)
        {
            // Moved before the step, so the frame already sees the new place. At 1.4 units a
            // second each frame adds about 0.023, and 240 frames add 5.6.
            foreach (var body in bodies) body.Transform.Position += new Vector3(1.4f * Dt, 0f, 0f);
            _runner.Step();
        }
    }

    private void LookAt(Vector3 target, float fromDistance) => LookAt(_camera, target, fromDistance);

    /// <summary>
    /// Puts the camera on the -Z side of the target, one unit up, and aims it one unit above the
    /// target, so it looks level along +Z. For a target at the origin and distance 8, the eye is at
    /// (0, 1, -8).
    /// </summary>
    private static void LookAt(ViewCamera camera, Vector3 target, float fromDistance)
    {
        var eye = camera.Transform;
        eye.Position = target + new Vector3(0f, 1f, -fromDistance);
        eye.LookAt(target + Vector3.UnitY);
    }

    [Fact]
    public void A_far_unseen_animal_shows_the_pose_of_the_moment_once_it_is_looked_at_from_near()
    {
        LookAt(new Vector3(0f, 0f, 0f), 8f);
        var near = Walker(new Vector3(0f, 0f, 0f));
        var far = Walker(new Vector3(0f, 0f, -400f));

        // Both animals walk the same frames, so the near one serves as the reference for the pose
        // the far one should have. The far one stands behind the camera, 400 units off.
        WalkFrames(240, near, far);
        Assert.True(far.PosesMade < 240 / 2, $"the far body was posed {far.PosesMade} times in 240 frames");
        Assert.Equal(far.Motion, near.Motion);

        _inset.Enabled = true;
        LookAt(_inset, far.Transform.Position, 8f);
        // A single frame: the far body has to catch up at once when the inset sees it, not at its
        // next turn.
        WalkFrames(1, near, far);

        Assert.Equal(RigMotion.Walk, far.Motion);
        for (var i = 0; i < near.Bones.Count; i++)
        {
            var a = near.Bones[i].LocalRotation;
            var b = far.Bones[i].LocalRotation;
            // The absolute value is needed because q and -q are the same rotation. A dot of
            // 0.99999 allows a difference of about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f, $"{near.Bones[i].GameObject.Name}: {a} against {b}");
        }
        Assert.Equal(near.Bones[0].LocalPosition.Y, far.Bones[0].LocalPosition.Y, 5);
    }

    [Fact]
    public void A_far_animal_is_posed_in_the_frame_the_view_turns_onto_it()
    {
        var walker = Walker(new Vector3(0f, 0f, 200f));
        for (var turn = 0; turn < 4; turn++)
        {
            _camera.Transform.LookAt(_camera.Transform.Position - Vector3.UnitZ);
            // The time spent looking away grows from 9 to 12 frames, so the view returns at
            // different points of the animal's waiting interval and a pose that happened to be due
            // cannot pass all four turns.
            WalkFrames(9 + turn, walker);
            _camera.Transform.LookAt(walker.Transform.Position);
            var before = walker.PosesMade;
            WalkFrames(1, walker);
            Assert.True(walker.PosesMade == before + 1, $"turn {turn}: not posed as it came into view");
        }
    }

    [Fact]
    public void A_shot_at_the_drawn_body_of_an_animal_posed_at_a_low_rate_meets_its_flesh()
    {
        var walker = Walker(new Vector3(0f, 0f, 0f));
        LookAt(walker.Transform.Position, 120f);
        var flesh = walker.Transform.Find("Flesh")!.GameObject;
        var body = walker.Bones[0];
        // Shoots after each frame, including those in which the body was not posed anew, at the
        // body bone where it is drawn. The ray runs 5 units past the bone, and the flesh must be
        // the first thing it meets.
        for (var frame = 0; frame < 120; frame++)
        {
            WalkFrames(1, walker);
            var from = _camera.Transform.Position;
            var aim = body.Position - from;
            Assert.True(World.Physics.Raycast(from, Vector3.Normalize(aim), out var hit, aim.Length() + 5f), $"frame {frame}: the shot met nothing");
            Assert.Same(flesh, hit.GameObject);
        }
        // Shows that the low rate was really in force during the shots: at most 60 poses in 120
        // frames.
        Assert.InRange(walker.PosesMade, 1, 120 / 2);
    }

    /// <summary>
    /// Each row gives an offset from the eye, a field of view in degrees and the expected number of
    /// frames per pose. The scope row gets 1 at 200 units because 10 degrees magnify about 7.3
    /// times against 65, which makes the animal look as if it stood some 27 units away, nearer than
    /// the row at 30. The margin row lies about 60 degrees off the axis and 69 units away, and
    /// shares the 2 of the row at 70.
    /// </summary>
    public static TheoryData<string, Vector3, float, int> Views => new()
    {
        { "close behind the eye", new Vector3(0f, 0f, -8f), 65f, 1 },
        { "far behind the eye", new Vector3(0f, 0f, -120f), 65f, PoseRate.UnseenInterval },
        { "far off to the side", new Vector3(150f, 0f, 10f), 65f, PoseRate.UnseenInterval },
        { "ahead at hunting distance", new Vector3(0f, 0f, 30f), 65f, 1 },
        { "ahead, far", new Vector3(0f, 0f, 70f), 65f, 2 },
        { "ahead, very far", new Vector3(0f, 0f, 200f), 65f, 4 },
        { "ahead, very far, through a scope", new Vector3(0f, 0f, 200f), 10f, 1 },
        { "beside the view, within its margin", new Vector3(60f, 0f, 35f), 65f, 2 },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_rate_follows_what_the_camera_sees(string where, Vector3 offset, float fieldOfView, int interval)
    {
        _camera.FieldOfView = fieldOfView;
        var rig = AnimalRigs.Raptor;
        var rate = World.GetSystem<PoseRate>();
        // Runs a frame with the new field of view before the rate is asked for.
        _runner.Step();
        Assert.True(interval == rate.IntervalFor(_camera.Transform.Position + offset, rig.Reach, rig.RestRadius), where);
    }

    [Fact]
    public void Without_a_camera_every_body_is_posed_every_frame()
    {
        // The inset is already off, so no enabled camera is left. The animal is 400 units away,
        // and with a camera it would be posed less often.
        _camera.Enabled = false;
        var walker = Walker(new Vector3(0f, 0f, -400f));
        WalkFrames(30, walker);
        Assert.Equal(30, walker.PosesMade);
    }

    [Theory]
    [MemberData(nameof(RigPoseTests.Species), MemberType = typeof(RigPoseTests))]
    public void No_pose_reaches_out_of_the_ball_the_view_test_uses(string species)
    {
        var rig = AnimalRigs.BySpecies(species);
        var pose = new RigPose(rig.Bones.Count);
        var worst = 0f;
        // One pose object serves all samples, so Evaluate has to overwrite what the previous
        // sample left. Time runs through 3 s in steps of 0.05 for each motion.
        foreach (var motion in Enum.GetValues<RigMotion>())
            for (var t = 0f; t < 3f; t += 0.05f)
            {
                RigPoser.Evaluate(rig, motion, t * 1.3f, t, t, pose);
                worst = MathF.Max(worst, FarthestCorner(rig, pose));
            }
        // The upper bound keeps a visible animal from being taken for unseen; the lower one shows
        // that the measured corners really spread about as far as the rest radius.
        Assert.InRange(worst, rig.RestRadius * 0.9f, rig.Reach);
    }

    /// <summary>The farthest block corner from the root, the bones chained as the body chains them.</summary>
    private static float FarthestCorner(RigDefinition rig, RigPose pose)
    {
        // Filled in bone order, and a child reads its parent's matrix, so a parent must come
        // before its children in the rig.
        var world = new Matrix4x4[rig.Bones.Count];
        var farthest = 0f;
        for (var i = 0; i < rig.Bones.Count; i++)
        {
            var bone = rig.Bones[i];
            var turn = pose.Rotations[i];
            var at = bone.Pivot;
            if (bone.Role == BoneRole.Body)
            {
                at += pose.BodyOffset;
                // The rightmost quaternion acts first: the bone's own turn, then the tilt of the
                // whole body.
                turn = Rotations.FromEuler(pose.BodyPitch, 0f, pose.BodyRoll) * turn;
            }
            var scale = bone.Role == BoneRole.Chest ? pose.ChestScale : 1f;
            // System.Numerics multiplies row vectors from the left, so this scales, turns and then
            // moves, and the parent's matrix follows last. The chest's scale therefore also
            // reaches the bones that hang from it.
            var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at);
            world[i] = bone.Parent >= 0 ? local * world[bone.Parent] : local;
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the sign on X, Y and Z: 5 is binary 101 and
                // gives (0.5, -0.5, 0.5).
                var sign = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                farthest = MathF.Max(farthest, Vector3.Transform(bone.BlockCentre + sign * bone.BlockSize, world[i]).Length());
            }
        }
        return farthest;
    }
}
