/*
 * Adds playing instructions to the end of the help that System.CommandLine prints. AddTo replaces
 * the action of the command's help option with an instance that wraps the old action; when help is
 * asked for, Invoke runs the old action first, then writes Text to the same output and passes on
 * the old exit code.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace Ringleader.Desktop.Cli;

/// <summary>The end of <c>--help</c>: how to play, the keys and where the input-script format is described.</summary>
internal sealed class HowToPlay : SynchronousCommandLineAction
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line, so the two must be moved
    /// together.
    /// </summary>
    public const string Text = """
        How to play:
          Steer your leader with the mouse (press and drag anywhere; the leader runs the way you drag),
          with W A S D or the arrow keys, or with a gamepad's left stick. Let go and it coasts to a stop.
          Your ring of followers fires at the nearest rival leader on its own. Run into neutral figures to
          recruit them; empty a rival's ring to eliminate it; eliminate enough rivals to win. If your ring
          empties, you lose. The largest crowd wears the crown.

        Keys:
          Esc (or a gamepad's Start)  pause: resume, settings (volume, mute, full screen, smooth edges,
                                      frame rate), quit; Esc again resumes
          F2                          show or hide the frame-rate readout
          F11                         full screen
          F3                          collider outlines
          with --debug                A / R add / remove a follower, S / D raise / lower your shields,
                                      W / E raise / lower every rival's shields

        Input scripts (--input, --record) are described in docs/input-scripts.md.
        """;

    private readonly CommandLineAction _help;

    private HowToPlay(CommandLineAction help) => _help = help;

    /// <summary>Makes the command's help option print how to play after the options.</summary>
    public static void AddTo(Command command)
    {
        ArgumentNullException.ThrowIfNull(command);
        foreach (var option in command.Options)
        {
            // Only the option's action is replaced, so the list can be changed this way while it
            // is enumerated. Calling AddTo twice on a command would wrap the wrapper and print the
            // text twice.
            if (option is HelpOption { Action: { } help } helpOption)
            {
                helpOption.Action = new HowToPlay(help);
            }
        }
    }

    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        // An asynchronous action cannot be run from here; it would be skipped, leaving the
        // instructions alone with exit code 0.
        var code = _help is SynchronousCommandLineAction synchronous ? synchronous.Invoke(parseResult) : 0;
        parseResult.InvocationConfiguration.Output.WriteLine(Text);
        return code;
    }
}
