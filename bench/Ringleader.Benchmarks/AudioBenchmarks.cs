using BenchmarkDotNet.Attributes;
using Ringleader.Content.Templates;
using Ringleader.Desktop.Audio;
using Ringleader.Game.Shared;
using Ringleader.Platform.Audio;
using Ringleader.Platform.Objects;

namespace Ringleader.Benchmarks;

/// <summary>
/// The sound of a busy fight frame: forty requests (shots, hits, falls and the rest) taken by the mixer,
/// then one 60th of a second mixed and limited; and a frame of the shell alone (pause menu, readout
/// shown, result sounds) over an empty scene: both must allocate nothing. And the start-up cost of making
/// the sounds.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private readonly SoundRequest[] _frame = new SoundRequest[40];
    private readonly short[] _buffer = new short[735 * 2];
    private Mixer _mixer = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _mixer = new Mixer(new SoundBank()) { Volume = 0.8f };
        for (var i = 0; i < _frame.Length; i++)
        {
            var sound = i < 24 ? GameSounds.Shot : i < 34 ? GameSounds.Hit : GameSounds.All[i % GameSounds.All.Count];
            _frame[i] = new SoundRequest(sound, 0.2f + (i % 5 * 0.15f), (i % 9 / 4f) - 1f);
        }

        for (var i = 0; i < 120; i++)
        {
            MixFrame();
        }

        _world = new World(new WorldOptions { LogEcho = null });
        ShellTemplate.Attach(_world);
        _world.Preferences.ShowFrameRate = true;
        _world.LoadSceneNow(new SceneDefinition("empty", _ => { }));
        for (var i = 0; i < 120; i++)
        {
            ShellFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public void MixFrame()
    {
        _mixer.Take(_frame);
        _mixer.Render(_buffer);
    }

    [Benchmark]
    public void ShellFrame() => _world.Frame(1f / 60f);

    /// <summary>Making every sound, as the window does once at start-up.</summary>
    [Benchmark]
    public object BuildSoundBank() => new SoundBank();
}
