using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ringleader.Desktop.Render;
using Ringleader.Platform.Rendering;

namespace Ringleader.Benchmarks;

/// <summary>
/// The window's own work per frame for far crowds, without a driver: working out the impostor of each of
/// 6,000 small shapes (3,000 figures' bodies and heads), and wrapping a changing text into lines.
/// </summary>
[MemoryDiagnoser]
public class ImpostorBenchmarks
{
    private readonly Matrix4x4[] _models = new Matrix4x4[6000];
    private readonly Matrix4x4[] _packed = new Matrix4x4[6000];
    private readonly TextLines _lines = new();
    private readonly Vector3 _eye = new(0f, 27f, -23f);

    [GlobalSetup]
    public void Setup()
    {
        for (var i = 0; i < _models.Length; i += 2)
        {
            var at = new Vector3(((i / 2) % 60) * 0.6f, 0f, ((i / 2) / 60) * 0.6f);
            _models[i] = Matrix4x4.CreateScale(0.7f, 0.52f, 0.57f) * Matrix4x4.CreateRotationY(i * 0.01f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.28f, 0f));
            _models[i + 1] = Matrix4x4.CreateScale(0.31f) * Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.65f, 0f));
        }
    }

    [Benchmark]
    public float PackImpostors()
    {
        var sum = 0f;
        for (var i = 0; i < _models.Length; i++)
        {
            _packed[i] = ImpostorShape.Pack(_models[i], i % 2 == 0 ? PrimitiveShape.Capsule : PrimitiveShape.Sphere, _eye, Vector3.UnitY, 0.5f);
            sum += _packed[i].M41;
        }

        return sum;
    }

    [Benchmark]
    public int WrapText()
    {
        _lines.Wrap("Images, text and a button on a canvas scaled to the screen.\nturned 12 degrees", new CharacterWidth(), 28f);
        return _lines.Count;
    }

    private readonly struct CharacterWidth : ITextWidth
    {
        public float Of(ReadOnlySpan<char> text) => text.Length;
    }
}
