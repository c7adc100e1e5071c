using Ringleader.Game.Shared;
using Ringleader.Platform.Audio;

namespace Ringleader.Desktop.Audio;

/// <summary>The game's sounds, made once at start-up by the synthesiser (well under a tenth of a second).</summary>
internal sealed class SoundBank
{
    private readonly SoundClip?[] _clips = new SoundClip?[GameSounds.Count];

    public SoundBank()
    {
        var synth = new Synth();
        Put(GameSounds.Shot, new SoundClip("shot", [Shot(synth, 1f), Shot(synth, 0.93f), Shot(synth, 1.07f)], 0.3f, 6, 0));
        Put(GameSounds.Hit, new SoundClip("hit", [Hit(synth, 1f), Hit(synth, 0.9f)], 0.34f, 6, 0));
        Put(GameSounds.Fall, new SoundClip("fall", [Fall(synth)], 0.55f, 3, 1));
        Put(GameSounds.Recruit, new SoundClip("recruit", [Recruit(1f), Recruit(1.12f)], 0.45f, 3, 1));
        Put(GameSounds.Pickup, new SoundClip("pickup", [Pickup()], 0.55f, 2, 2));
        Put(GameSounds.ShieldBreak, new SoundClip("shield break", [ShieldBreak(synth)], 0.42f, 3, 1));
        Put(GameSounds.Explosion, new SoundClip("explosion", [Explosion(synth)], 0.85f, 2, 3));
        Put(GameSounds.Win, new SoundClip("win", [Win()], 0.65f, 1, 4));
        Put(GameSounds.Loss, new SoundClip("loss", [Loss()], 0.65f, 1, 4));
        Put(GameSounds.Button, new SoundClip("button", [Button(synth)], 0.42f, 2, 4));
    }

    /// <summary>The clip for a sound, or null for an id the game does not have.</summary>
    public SoundClip? Clip(SoundId sound) => sound.Value > 0 && sound.Value < _clips.Length ? _clips[sound.Value] : null;

    private void Put(SoundId sound, SoundClip clip) => _clips[sound.Value] = clip;

    // A soft "pew": a quick downward chirp over a tiny click.
    private static float[] Shot(Synth synth, float pitch)
    {
        var b = Synth.Buffer(0.09f);
        Synth.Tone(b, 0f, 0.085f, 1250f * pitch, 360f * pitch, Waveform.Triangle, 0.8f, 0.002f);
        synth.Noise(b, 0f, 0.02f, 0.35f, 6000f, 1500f, 0.0005f);
        return Finish(b);
    }

    // A dull thwack: a short noise burst over a low knock.
    private static float[] Hit(Synth synth, float pitch)
    {
        var b = Synth.Buffer(0.08f);
        synth.Noise(b, 0f, 0.06f, 0.9f, 3200f * pitch, 300f, 0.001f);
        Synth.Tone(b, 0f, 0.07f, 220f * pitch, 120f * pitch, Waveform.Sine, 0.7f, 0.001f);
        return Finish(b);
    }

    // A falling "whoop" and a thud on the ground.
    private static float[] Fall(Synth synth)
    {
        var b = Synth.Buffer(0.42f);
        Synth.Tone(b, 0f, 0.26f, 520f, 150f, Waveform.Triangle, 0.6f, 0.005f);
        Synth.Tone(b, 0.2f, 0.2f, 110f, 55f, Waveform.Sine, 0.9f, 0.002f);
        synth.Noise(b, 0.2f, 0.16f, 0.5f, 900f, 0f, 0.001f);
        return Finish(b);
    }

    // Two bright rising notes: someone joined.
    private static float[] Recruit(float pitch)
    {
        var b = Synth.Buffer(0.24f);
        Synth.Tone(b, 0f, 0.1f, 660f * pitch, 680f * pitch, Waveform.Triangle, 0.7f);
        Synth.Tone(b, 0.07f, 0.16f, 990f * pitch, 1010f * pitch, Waveform.Triangle, 0.8f);
        Synth.Tone(b, 0.07f, 0.16f, 1980f * pitch, 2000f * pitch, Waveform.Sine, 0.15f);
        return Finish(b);
    }

    // A quick major arpeggio upward.
    private static float[] Pickup()
    {
        var b = Synth.Buffer(0.42f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.06f, 0.22f, notes[i], notes[i], Waveform.SoftSquare, 0.45f);
        }

        return Finish(b);
    }

    // Glass: a few bright, inharmonic partials that die fast, over a hiss.
    private static float[] ShieldBreak(Synth synth)
    {
        var b = Synth.Buffer(0.5f);
        Synth.Tone(b, 0f, 0.32f, 2210f, 2150f, Waveform.Sine, 0.45f, 0.001f);
        Synth.Tone(b, 0f, 0.24f, 3130f, 3050f, Waveform.Sine, 0.35f, 0.001f);
        Synth.Tone(b, 0.015f, 0.2f, 4170f, 4100f, Waveform.Sine, 0.3f, 0.001f);
        Synth.Tone(b, 0.03f, 0.4f, 1460f, 1400f, Waveform.Sine, 0.25f, 0.001f);
        synth.Noise(b, 0f, 0.35f, 0.55f, 12000f, 3500f, 0.0005f);
        return Finish(b);
    }

    // A deep boom: low-passed noise with a falling sub tone.
    private static float[] Explosion(Synth synth)
    {
        var b = Synth.Buffer(1.3f);
        synth.Noise(b, 0f, 1.25f, 1f, 700f, 20f, 0.003f);
        synth.Noise(b, 0f, 0.25f, 0.5f, 4000f, 400f, 0.001f);
        Synth.Tone(b, 0f, 0.9f, 90f, 38f, Waveform.Sine, 0.9f, 0.004f);
        return Finish(b);
    }

    // A bright fanfare: an arpeggio up to a held chord.
    private static float[] Win()
    {
        var b = Synth.Buffer(1.6f);
        float[] run = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < run.Length; i++)
        {
            Synth.Tone(b, i * 0.12f, 0.32f, run[i], run[i], Waveform.SoftSquare, 0.4f);
        }

        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < chord.Length; i++)
        {
            Synth.Tone(b, 0.36f, 1.2f, chord[i], chord[i], Waveform.Triangle, 0.35f, 0.01f, 5.5f, 0.004f);
        }

        return Finish(b);
    }

    // A sagging minor descent.
    private static float[] Loss()
    {
        var b = Synth.Buffer(1.5f);
        float[] notes = [392f, 369.99f, 349.23f];
        for (var i = 0; i < notes.Length; i++)
        {
            Synth.Tone(b, i * 0.22f, 0.34f, notes[i], notes[i] * 0.985f, Waveform.Triangle, 0.55f, 0.01f);
        }

        Synth.Tone(b, 0.66f, 0.8f, 329.63f, 300f, Waveform.Triangle, 0.6f, 0.01f, 5f, 0.012f);
        Synth.Tone(b, 0.66f, 0.8f, 164.81f, 150f, Waveform.Sine, 0.35f, 0.01f);
        return Finish(b);
    }

    // A crisp, short tick.
    private static float[] Button(Synth synth)
    {
        var b = Synth.Buffer(0.06f);
        Synth.Tone(b, 0f, 0.045f, 1500f, 1100f, Waveform.Sine, 0.8f, 0.0005f);
        synth.Noise(b, 0f, 0.01f, 0.4f, 9000f, 2000f, 0.0002f);
        return Finish(b);
    }

    private static float[] Finish(float[] buffer)
    {
        Synth.FadeOut(buffer, 0.004f);
        Synth.Normalize(buffer, 1f);
        return buffer;
    }
}
