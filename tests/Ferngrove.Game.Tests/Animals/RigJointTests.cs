using System.Numerics;
using Ferngrove.Game.Content.Rigs;

namespace Ferngrove.Game.Tests.Animals;

/// <summary>An animal's flesh is one body: each neck, tail, body and thigh part reaches over the joint to the part it hangs from.</summary>
public sealed class RigJointTests
{
    [Theory]
    [MemberData(nameof(RigPoseTests.Species), MemberType = typeof(RigPoseTests))]
    public void Every_fleshy_part_reaches_past_the_joint_with_its_parent(string species)
    {
        var rig = AnimalRigs.BySpecies(species);
        var meshes = RigMeshes.For(rig);
        var open = new List<string>();
        for (var i = 0; i < rig.Bones.Count; i++)
        {
            var bone = rig.Bones[i];
            if (bone.Parent < 0 || bone.Role is not (BoneRole.Neck or BoneRole.Tail or BoneRole.Chest or BoneRole.UpperLeg)) continue;
            // The joint is the bone's own origin: from the part's middle, its flesh must reach
            // clearly past the joint, not stop at it (where the next part's flesh only touches).
            var toJoint = -bone.BlockCentre;
            var distance = toJoint.Length();
            if (distance < 1e-4f) continue;
            var direction = toJoint / distance;
            var reach = meshes[i].Positions.Max(p => Vector3.Dot(p - bone.BlockCentre, direction));
            if (reach < distance * 1.1f) open.Add($"{bone.Name} (reaches {reach:F3} of {distance:F3} m)");
        }
        Assert.True(open.Count == 0, "gaps at: " + string.Join(", ", open));
    }
}
