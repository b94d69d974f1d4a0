using NVorbis;
using Tessaline.Engine.Audio;
using Tessaline.Engine.Storage;

namespace Tessaline.Tests.Engine.Audio;

/// <summary>Ears for tests. All samples are those of the left channel.</summary>
internal static class Sound
{
    /// <summary>Lets the game run on and gives what a sound device would have played meanwhile.</summary>
    public static float[] Listen(this TestGame game, float seconds, Action? first = null)
    {
        var heard = new List<float>();
        var mixer = game.Host.Get<AudioMixer>();
        void Record(ReadOnlySpan<float> samples) => heard.AddRange(samples);
        mixer.Monitored += Record;
        first?.Invoke();
        game.Wait(seconds);
        mixer.Monitored -= Record;
        return Left(heard);
    }

    /// <summary>Mixes as the device's thread does, in buffers of 512 frames, and gives the left channel.</summary>
    public static float[] MixAsTheDevice(this AudioMixer mixer, int frames)
    {
        var samples = new float[frames * AudioMixer.Channels];
        for (int start = 0; start < samples.Length; start += 512 * AudioMixer.Channels)
            mixer.Mix(samples.AsSpan(start, Math.Min(512 * AudioMixer.Channels, samples.Length - start)));
        return Left(samples);
    }

    /// <summary>A whole file, decoded without the engine's help.</summary>
    public static float[] Of(string name)
    {
        using var reader = new VorbisReader(Assets.PathOf("audio", name + ".ogg"));
        float[] samples = new float[reader.TotalSamples * reader.Channels];
        reader.ReadSamples(samples, 0, samples.Length);
        return Left(samples);
    }

    public static int Frames(double seconds) => (int)Math.Round(seconds * AudioMixer.SampleRate);

    public static float Peak(this float[] samples) => samples.Max(Math.Abs);

    /// <summary>How loud <paramref name="original"/> is in what was heard, both taken from their first sample.</summary>
    public static float GainOf(this float[] heard, float[] original) =>
        (float)(heard.Zip(original, (a, b) => (double)a * b).Sum() / heard.Zip(original, (_, b) => (double)b * b).Sum());

    /// <summary>The sharpest bend in the wave; a click shows as one far above the music's own.</summary>
    public static float SharpestBend(this float[] samples) =>
        Enumerable.Range(2, samples.Length - 2).Max(i => Math.Abs(samples[i] - 2 * samples[i - 1] + samples[i - 2]));

    public static float[] Left(IEnumerable<float> stereo) => [.. stereo.Where((_, index) => index % 2 == 0)];
}
