namespace Ringleader.Desktop.Audio;

/// <summary>A made sound: its variants (mono, peak 1, played in turn so repeats do not sound mechanical), how
/// loud it sits in the mix, how many copies may sound at once, and which sounds it may cut short.</summary>
internal sealed class SoundClip
{
    public SoundClip(string name, float[][] variants, float gain, int maxVoices, int priority)
    {
        Name = name;
        Variants = variants;
        Gain = gain;
        MaxVoices = maxVoices;
        Priority = priority;
    }

    public string Name { get; }

    public float[][] Variants { get; }

    /// <summary>The clip's level in the mix before the player's volume.</summary>
    public float Gain { get; }

    /// <summary>Copies that may sound at once; a new one cuts the oldest short.</summary>
    public int MaxVoices { get; }

    /// <summary>With every voice busy, a clip may take the voice of one with a lower or equal priority.</summary>
    public int Priority { get; }

    /// <summary>Seconds of the longest variant.</summary>
    public float Seconds
    {
        get
        {
            var longest = 0;
            for (var i = 0; i < Variants.Length; i++)
            {
                longest = Math.Max(longest, Variants[i].Length);
            }

            return longest / (float)Synth.SampleRate;
        }
    }
}
