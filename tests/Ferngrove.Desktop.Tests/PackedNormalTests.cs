using System.Numerics;
using Ferngrove.Desktop.Rendering;

namespace Ferngrove.Desktop.Tests;

/// <summary>
/// Normals go to the GL driver packed in 32 bits; read back as the driver reads them, each must
/// point where it did, or the light on every surface of a level shifts.
/// </summary>
public class PackedNormalTests
{
    public static TheoryData<string, Vector3, Vector3> Normals => new()
    {
        { "straight up", Vector3.UnitY, Vector3.UnitY },
        { "straight down", -Vector3.UnitY, -Vector3.UnitY },
        { "every axis negative", Vector3.Normalize(new Vector3(-1f, -2f, -3f)), Vector3.Normalize(new Vector3(-1f, -2f, -3f)) },
        { "mixed signs", Vector3.Normalize(new Vector3(0.3f, -0.9f, 0.2f)), Vector3.Normalize(new Vector3(0.3f, -0.9f, 0.2f)) },
        { "a little over one is held at one", new Vector3(1.01f, 0f, -1.01f), new Vector3(1f, 0f, -1f) },
        { "not a number counts as nothing", new Vector3(float.NaN, 1f, 0f), Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void A_packed_normal_reads_back_where_it_pointed(string what, Vector3 normal, Vector3 expected)
    {
        Vector3 read = Unpack(MeshUpload.PackNormal(normal));
        Assert.True(Vector3.Distance(read, expected) < 2f / 511f, $"{what}: {normal} read back as {read}");
    }

    /// <summary>How GL reads a normalised signed 10:10:10:2 value: each field sign-extended, over 511, no lower than -1.</summary>
    private static Vector3 Unpack(uint packed)
    {
        return new Vector3(Field(0), Field(10), Field(20));

        float Field(int shift)
        {
            int v = (int)(packed >> shift & 0x3FF);
            if (v >= 512)
                v -= 1024;
            return Math.Max(v / 511f, -1f);
        }
    }
}
