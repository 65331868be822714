namespace Ferngrove.Engine.Math;

/// <summary>
/// Smooth seeded 2D noise, the one of the whole game: value noise on an integer lattice with a
/// quintic fade, summed over octaves. Hills, flora, terrain grain and the window's detail
/// textures all come from it. The same seed always gives the same values.
/// </summary>
public readonly struct ValueNoise(int seed)
{
    private readonly uint _seed = (uint)seed * 0x9E3779B1u + 0x7F4A7C15u;

    /// <summary>Noise in [-1, 1] at a point; features are about one unit across.</summary>
    public float Sample(float x, float z) => Sample(x, z, 0);

    /// <summary>
    /// Noise in [-1, 1] that repeats every <paramref name="period"/> units along both axes (a
    /// tiling texture); a period of 0 or less does not repeat.
    /// </summary>
    public float Sample(float x, float z, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var z0 = (int)MathF.Floor(z);
        var fx = Fade(x - x0);
        var fz = Fade(z - z0);
        var a = Lattice(Wrap(x0, period), Wrap(z0, period));
        var b = Lattice(Wrap(x0 + 1, period), Wrap(z0, period));
        var c = Lattice(Wrap(x0, period), Wrap(z0 + 1, period));
        var d = Lattice(Wrap(x0 + 1, period), Wrap(z0 + 1, period));
        var top = a + (b - a) * fx;
        var bottom = c + (d - c) * fx;
        return top + (bottom - top) * fz;
    }

    /// <summary>Octaves of <see cref="Sample"/> at doubling frequency and halving weight, normalised to [-1, 1].</summary>
    public float Fractal(float x, float z, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f, frequency = 1f;
        for (var i = 0; i < octaves; i++)
        {
            // Offset each octave so their lattices do not line up.
            sum += Sample(x * frequency + i * 17.31f, z * frequency - i * 9.77f) * weight;
            total += weight;
            weight *= 0.5f;
            frequency *= 2.03f;
        }
        return sum / total;
    }

    /// <summary>
    /// Octaves at exactly doubling frequency, each repeating every <paramref name="period"/>
    /// lattice cells of the first octave, so the sum tiles over that period; in [-1, 1].
    /// </summary>
    public float TiledFractal(float x, float z, int period, int octaves)
    {
        float sum = 0f, weight = 1f, total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Sample(x, z, period) * weight;
            total += weight;
            weight *= 0.5f;
            x *= 2f;
            z *= 2f;
            period *= 2;
        }
        return sum / total;
    }

    private static int Wrap(int cell, int period) => period > 0 ? ((cell % period) + period) % period : cell;

    private float Lattice(int x, int z)
    {
        var h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ _seed;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h / (float)uint.MaxValue * 2f - 1f;
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);
}
