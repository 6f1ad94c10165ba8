namespace Engine;

/// <summary>A mono sound held as PCM samples between -1 and 1; games synthesise them in code.</summary>
public sealed class AudioClip
{
    public string name { get; }
    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    public float[] samples { get; }
    public float length => samples.Length / (float)frequency;

    public AudioClip(string name, int frequency, float[] samples)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "a clip needs a positive sample rate");
        this.name = name;
        this.frequency = frequency;
        this.samples = samples;
    }

    /// <summary>Builds a clip of <paramref name="seconds"/> from a function of the time in seconds.</summary>
    public static AudioClip FromFunction(string name, float seconds, Func<float, float> wave, int frequency = 44100)
    {
        int n = Math.Max(1, (int)MathF.Round(seconds * frequency));
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = wave(i / (float)frequency);
        return new AudioClip(name, frequency, s);
    }

    public override string ToString() => name;
}
