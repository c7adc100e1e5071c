using System.Globalization;
using System.Numerics;
using Ringleader.Game.Control;
using Ringleader.Game.Shared;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Tweening;

namespace Ringleader.Game.Hud;

/// <summary>
/// What both floating counters share: a fixed set of canvases under the counter's object, which follows the
/// player's leader, used in strict turn; each use pops its canvas up from (0, 2, 0) and lets it rise.
/// </summary>
public abstract class FloatingCounter : Behaviour
{
    private const string IdPrefix = "EnableNumber";
    private const float PopSeconds = 0.05f;
    private const float RiseSeconds = 0.25f;
    private const float SideReach = 0.25f;
    private const float Depth = 0.25f;

    /// <summary>Number of canvases in the rotation; at least 1.</summary>
    public int canvasAmount = 3;

    private GameObject[] canvasList = [];
    private CountingCanvas?[] _canvases = [];
    private string[] _ids = [];
    private int numberIndex;

    /// <summary>The slot the next pop-up uses.</summary>
    public int NextSlot => numberIndex;

    /// <summary>The canvases now in the rotation.</summary>
    public IReadOnlyList<GameObject> Canvases => canvasList;

    /// <summary>The world-space canvas template, carrying a <see cref="CountingCanvas"/>.</summary>
    protected abstract Template? CanvasTemplate { get; }

    /// <summary>The scale a pop-up grows to on every axis.</summary>
    protected abstract float PopScale { get; }

    /// <summary>The lowest and highest end of the rise, in the counter's local units.</summary>
    protected abstract (float Min, float Max) RiseHeight { get; }

    /// <summary>Shows <paramref name="value"/> on the next slot in turn, restarting it if it is still showing.</summary>
    public void OnTrigger_EnableNumber(string value)
    {
        var i = numberIndex;
        if (i >= canvasList.Length)
        {
            return;
        }

        var tweens = World.Tweens;
        var id = _ids[i];
        tweens.Kill(id);
        _canvases[i]?.OnTrigger_DisplayText(value);

        var slot = canvasList[i].Transform;
        slot.LocalScale = Vector3.Zero;
        slot.LocalPosition = new Vector3(0f, 2f, 0f);
        canvasList[i].SetActive(true);

        var random = World.Random;
        var (min, max) = RiseHeight;
        var end = new Vector3(random.Range(-SideReach, SideReach), random.Range(min, max), Depth);
        var sequence = tweens.CreateSequence();
        sequence.Append(tweens.Scale(slot, PopScale, PopSeconds).SetEase(Ease.OutBack));
        sequence.Append(tweens.MoveLocal(slot, end, RiseSeconds).SetEase(Ease.OutSine));
        sequence.SetId(id);

        numberIndex = i + 1 >= canvasList.Length ? 0 : i + 1;
    }

    /// <summary>Builds a fresh set of canvases; an earlier set stays in place, unused.</summary>
    protected override void Enabled()
    {
        var amount = Math.Max(0, canvasAmount);
        canvasList = new GameObject[amount];
        _canvases = new CountingCanvas?[amount];

        // Both counters name slot i alike, so a pop-up of one cancels the other's rise of the same number.
        _ids = new string[amount];
        for (var i = 0; i < amount; i++)
        {
            _ids[i] = IdPrefix + i.ToString(CultureInfo.InvariantCulture);
            var canvas = CanvasTemplate is { } template ? World.InstantiateInactive(template, Transform) : World.CreateObject(IdPrefix, Transform);
            canvas.SetActive(false);
            canvasList[i] = canvas;
            _canvases[i] = canvas.GetComponent<CountingCanvas>();
        }

        numberIndex = amount == 0 ? 0 : numberIndex % amount;
    }

    protected override void Frame()
    {
        if (PlayerController.Instance.Live() is { } leader)
        {
            Transform.Position = leader.Transform.Position;
        }
    }
}
