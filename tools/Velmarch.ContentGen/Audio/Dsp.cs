namespace Velmarch.ContentGen.Audio;

/// <summary>Sample-buffer utilities: levels, fades, trimming, resampling, a seeded noise source.</summary>
public static class Dsp
{
    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static void NormalisePeak(float[] s, float dbfs)
    {
        float peak = 0;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= 0) return;
        float k = DbToGain(dbfs) / peak;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }

    public static void Fade(float[] s, float inSec, float outSec)
    {
        int fi = Math.Min(s.Length, (int)(inSec * Wav.Rate)), fo = Math.Min(s.Length, (int)(outSec * Wav.Rate));
        for (int i = 0; i < fi; i++) s[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) s[s.Length - 1 - i] *= i / (float)fo;
    }

    /// <summary>Cuts leading and trailing audio quieter than `thresholdDb` below the peak, keeping a short pad.</summary>
    public static float[] TrimSilence(float[] s, float thresholdDb = -40f, float padSec = 0.02f)
    {
        float peak = 0;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        if (peak <= 0) return [];
        float th = peak * DbToGain(thresholdDb);
        int a = 0, b = s.Length - 1;
        while (a < s.Length && MathF.Abs(s[a]) < th) a++;
        while (b > a && MathF.Abs(s[b]) < th) b--;
        int pad = (int)(padSec * Wav.Rate);
        a = Math.Max(0, a - pad); b = Math.Min(s.Length - 1, b + pad);
        return s[a..(b + 1)];
    }

    public static float[] Resample(float[] s, int fromRate, int toRate)
    {
        if (fromRate == toRate) return s;
        int n = (int)((long)s.Length * toRate / fromRate);
        var o = new float[n];
        double step = (double)fromRate / toRate;
        for (int i = 0; i < n; i++)
        {
            double x = i * step;
            int j = (int)x; float f = (float)(x - j);
            float a = s[Math.Min(j, s.Length - 1)], b = s[Math.Min(j + 1, s.Length - 1)];
            o[i] = a + (b - a) * f;
        }
        return o;
    }

    /// <param name="circular">for loops: start from the state the filter has at the loop's end, so the seam stays smooth</param>
    public static void LowPass(float[] s, float cutoffHz, bool circular = false)
    {
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Wav.Rate);
        float y = 0;
        if (circular) foreach (float v in s) y += k * (v - y);
        for (int i = 0; i < s.Length; i++) { y += k * (s[i] - y); s[i] = y; }
    }
}

/// <summary>Deterministic white noise (xorshift), so regenerated files are identical.</summary>
public sealed class Noise(uint seed)
{
    private uint _x = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _x ^= _x << 13; _x ^= _x >> 17; _x ^= _x << 5;
        return (_x / (float)uint.MaxValue) * 2f - 1f;
    }
}
