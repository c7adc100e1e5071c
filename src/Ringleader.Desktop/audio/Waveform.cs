namespace Ringleader.Desktop.Audio;

/// <summary>Oscillator shapes of the synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square with softened edges (a few odd harmonics), less harsh than a true square.</summary>
    SoftSquare,
}
