using Pinloom.ContentTools.Imaging;

namespace Pinloom.ContentTools.Sounds;

/// <summary>Small sound-making pieces: plucked strings, bell tones, filtered noise and level handling.</summary>
public static class Synth
{
    public static float Note(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>A plucked string (Karplus-Strong): a soft noise burst circulating in a damped delay line.</summary>
    public static float[] Pluck(float frequency, float seconds, int rate, ulong seed, float damping = 0.996f, float brightness = 0.5f)
    {
        var rng = new Rng(seed);

        // The loop delays by its length less half a sample (the averaging filter) plus the fraction in an all-pass,
        // which together keep the string in tune.
        var exact = rate / frequency + 0.5f;
        var period = (int)MathF.Floor(exact);
        if (exact - period < 0.1f)
        {
            period--;
        }

        var fraction = exact - period;
        var coefficient = (1 - fraction) / (1 + fraction);
        var line = new float[period];
        var previous = 0f;
        for (var i = 0; i < period; i++)
        {
            // Low-passed excitation gives a rounder, less metallic attack.
            var noise = rng.Range(-1f, 1f);
            previous += (noise - previous) * brightness;
            line[i] = previous;
        }

        var output = new float[(int)(seconds * rate)];
        var index = 0;
        float allPassIn = 0, allPassOut = 0;
        for (var n = 0; n < output.Length; n++)
        {
            var next = (index + 1) % period;
            var value = line[index];
            var averaged = damping * 0.5f * (line[index] + line[next]);
            var tuned = coefficient * averaged + allPassIn - coefficient * allPassOut;
            allPassIn = averaged;
            allPassOut = tuned;
            line[index] = tuned;
            output[n] = value;
            index = next;
        }

        return FadeIn(FadeOut(RemoveDc(output), 0.05f, rate), 0.003f, rate);
    }

    /// <summary>A soft bell or electric-piano tone: a sine with a quicker-fading octave partial.</summary>
    public static float Bell(float t, float frequency, float decay)
    {
        if (t < 0)
        {
            return 0;
        }

        var attack = Math.Clamp(t / 0.004f, 0, 1);
        var body = MathF.Sin(2 * MathF.PI * frequency * t) * MathF.Exp(-t * decay);
        var partial = 0.35f * MathF.Sin(2 * MathF.PI * frequency * 2.0f * t) * MathF.Exp(-t * decay * 2.5f);
        var shimmer = 0.12f * MathF.Sin(2 * MathF.PI * frequency * 3.01f * t) * MathF.Exp(-t * decay * 4);
        return attack * (body + partial + shimmer);
    }

    /// <summary>Adds one signal into another at an offset, wrapping round the end when wrap is set.</summary>
    public static void Mix(float[] into, float[] signal, int offset, float gain, bool wrap = false)
    {
        for (var i = 0; i < signal.Length; i++)
        {
            var j = offset + i;
            if (wrap)
            {
                j %= into.Length;
            }
            else if (j >= into.Length)
            {
                break;
            }

            into[j] += signal[i] * gain;
        }
    }

    /// <summary>Scales so the loudest sample reaches the given peak.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        var max = samples.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= peak / max;
            }
        }

        return samples;
    }

    public static float[] FadeIn(float[] samples, float seconds, int rate)
    {
        var n = Math.Min(samples.Length, (int)(seconds * rate));
        for (var i = 0; i < n; i++)
        {
            samples[i] *= i / (float)n;
        }

        return samples;
    }

    public static float[] FadeOut(float[] samples, float seconds, int rate)
    {
        var n = Math.Min(samples.Length, (int)(seconds * rate));
        for (var i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)n;
        }

        return samples;
    }

    /// <summary>A one-pole high-pass at a few hertz, so no sound starts or ends off centre.</summary>
    public static float[] RemoveDc(float[] samples)
    {
        var x1 = 0f;
        var y1 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = x - x1 + 0.995f * y1;
            x1 = x;
            y1 = y;
            samples[i] = y;
        }

        return samples;
    }

    /// <summary>
    /// A state-variable band-pass whose centre follows a curve over time; used for whooshes.
    /// </summary>
    public static float[] SweptNoise(float seconds, int rate, ulong seed, Func<float, float> centre, Func<float, float> envelope, float q = 0.9f)
    {
        var rng = new Rng(seed);
        var output = new float[(int)(seconds * rate)];
        float low = 0, band = 0;
        for (var n = 0; n < output.Length; n++)
        {
            var t = n / (float)rate;
            var f = 2 * MathF.Sin(MathF.PI * Math.Min(centre(t), rate / 6f) / rate);
            var input = rng.Range(-1f, 1f);
            low += f * band;
            var high = input - low - q * band;
            band += f * high;
            output[n] = band * envelope(t);
        }

        return output;
    }
}
