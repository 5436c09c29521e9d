namespace OldHouse.Engine;

/// <summary>A sound as mono PCM samples in -1..1, usually synthesized in code.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name; Samples = samples; SampleRate = sampleRate;
    }
}
