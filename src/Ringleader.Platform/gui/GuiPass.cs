using System.Numerics;
using Ringleader.Platform.Input;
using Ringleader.Platform.Objects;
using Ringleader.Platform.Rendering;
using Ringleader.Platform.Ui;

namespace Ringleader.Platform.Gui;

/// <summary>
/// The immediate-mode GUI: once a frame, after <c>AfterFrame</c>, every behaviour's <c>Gui</c> callback runs
/// for a layout event and then a repaint event. Drawing calls record <see cref="Commands"/> only during
/// repaint; the window draws them and tests read them. Coordinates are pixels with the origin at the top-left,
/// y down, mapped by <see cref="Matrix"/> (column vectors; see <see cref="GuiMatrix"/>), which each event
/// starts as the identity. Text areas take the focus from a press inside them during layout, and typed text
/// while focused; they are told apart by the order of the calls.
/// </summary>
public sealed class GuiPass
{
    private readonly World _world;
    private readonly List<GuiCommand> _commands = [];
    private readonly GuiStyle _labelStyle = new() { WordWrap = true };
    private readonly GuiStyle _textAreaStyle = new() { WordWrap = true };
    private GuiEventType _event;
    private int _textAreaCount;
    private int _focusedTextArea = -1;
    private bool _pressTaken;

    internal GuiPass(World world) => _world = world;

    internal World World => _world;

    /// <summary>The event being processed; <see cref="GuiEventType.None"/> outside the pass.</summary>
    public GuiEventType CurrentEvent
    {
        get => _event;
        internal set
        {
            if (_event == GuiEventType.Layout && _world.Input.PointerPressed && !_pressTaken)
            {
                // A press outside every text area drops the focus.
                _focusedTextArea = -1;
            }

            _event = value;
            _textAreaCount = 0;
            _pressTaken = false;
            Matrix = Matrix4x4.Identity;
        }
    }

    /// <summary>The transform of GUI coordinates: p' = M·p, translation in the fourth column. Setting it replaces
    /// it; nothing is composed with the matrix before.</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>This frame's drawing, in call order; cleared when the next pass begins.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>The order number of the focused text area among a pass's text-area calls, or -1.</summary>
    public int FocusedTextArea => _focusedTextArea;

    /// <summary>Draws a texture into <paramref name="rect"/>.</summary>
    public void DrawTexture(RectF rect, GuiTexture texture, ScaleMode mode = ScaleMode.StretchToFill, bool alphaBlend = true, float imageAspect = 0f, Color? tint = null, float border = 0f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_event == GuiEventType.Repaint)
        {
            _commands.Add(GuiCommand.ForTexture(rect, Matrix, texture, mode, alphaBlend, imageAspect, tint ?? Color.White, border));
        }
    }

    /// <summary>Draws text in <paramref name="rect"/> with <paramref name="style"/> (white, 14 px, upper left, wrapped when null).</summary>
    public void Label(RectF rect, string text, GuiStyle? style = null)
    {
        if (_event == GuiEventType.Repaint)
        {
            _commands.Add(GuiCommand.ForText(GuiCommandKind.Label, rect, Matrix, text ?? string.Empty, style ?? _labelStyle));
        }
    }

    /// <summary>Draws an editable text box and returns its text, at most <paramref name="maxLength"/> characters
    /// (a negative limit allows any length). While focused it takes the frame's typing in the layout event.</summary>
    public string TextArea(RectF rect, string text, int maxLength, GuiStyle? style = null)
    {
        text ??= string.Empty;
        var id = _textAreaCount++;
        if (_event == GuiEventType.Layout)
        {
            var input = _world.Input;
            if (input.PointerPressed && !_pressTaken && Contains(rect, input.PointerPosition))
            {
                _focusedTextArea = id;
                _pressTaken = true;
            }

            if (id == _focusedTextArea)
            {
                text = TextEditing.Apply(text, input, maxLength > 0 ? maxLength : 0);
                if (input.IsKeyPressed(Key.Enter) && (maxLength < 0 || text.Length < maxLength))
                {
                    text += "\n";
                }
            }
        }

        text = Limit(text, maxLength);
        if (_event == GuiEventType.Repaint)
        {
            _commands.Add(GuiCommand.ForText(GuiCommandKind.TextArea, rect, Matrix, text, style ?? _textAreaStyle));
        }

        return text;
    }

    internal void BeginPass()
    {
        _commands.Clear();
        Matrix = Matrix4x4.Identity;
    }

    internal void EndPass() => CurrentEvent = GuiEventType.None;

    private static string Limit(string text, int maxLength) => maxLength >= 0 && text.Length > maxLength ? text[..maxLength] : text;

    /// <summary>Whether a screen pointer (pixels, origin bottom-left) falls in a GUI rectangle under the matrix.</summary>
    private bool Contains(RectF rect, Vector2 pointer)
    {
        var gui = new Vector2(pointer.X, _world.Screen.Height - pointer.Y);
        return Matrix4x4.Invert(Matrix, out var inverse) && rect.Contains(GuiMatrix.TransformPoint(inverse, gui));
    }
}
