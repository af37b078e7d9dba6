/*
 * Declares the command-line options for opening the window, checks them, and turns a parse result
 * into a RunOptions. A command creates one instance, calls AddTo while it is being built, and
 * calls Read from its action with the same instance, because values are looked up by the option
 * objects held here. ParseSize serves both the --window validator and Read, so what is accepted
 * and what is used cannot differ; the themes command relies on it and on the default size as well.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Pinfold.Desktop.Commands;

/// <summary>The options every command that opens the window shares.</summary>
internal sealed class WindowOptions
{
    /// <summary>
    /// The help texts of --window here and in the themes command spell out 540x960, so change them
    /// together with these two values.
    /// </summary>
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly Option<string?> _profile = new("--profile") { Description = "Folder for settings, logs and local services (default: the XDG config folder)." };
    private readonly Option<string?> _window = new("--window") { Description = "Window size in pixels, as WxH (default 540x960)." };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "PNG file written after --frames frames, or by a script's 'screenshot' line." };
    private readonly Option<int?> _frames = NumberOption.CreateOptional("--frames", "Quit after this many frames (writing --screenshot first, if given).", 1, int.MaxValue);
    private readonly Option<string?> _script = new("--script") { Description = "Test script to play (see docs/script.md)." };
    private readonly Option<bool> _fpsStats = new("--fps-stats") { Description = "Print the frame-time median, 99th percentile and maximum at exit." };
    private readonly Option<bool> _frameProfile = new("--frame-profile") { Description = "Print at exit how long each part of a frame took and how much it drew." };
    private readonly Option<bool> _mute = new("--mute") { Description = "Do not open the audio device." };
    private readonly Option<string?> _relay = new("--relay") { Description = "The relay for online matches (default http://127.0.0.1:5300/relay, served by the game itself when nothing runs there)." };
    /// <summary>
    /// This wins over --frames: RunOptions.FrameLimit is 1 when it is set, whatever number was
    /// given.
    /// </summary>
    private readonly Option<bool> _exitAfterFirstFrame = new("--exit-after-first-frame") { Description = "Quit once the first frame is shown, printing how long after the process started that was." };

    public WindowOptions()
    {
        _window.Validators.Add(result =>
        {
            // Only a single value is checked here; with any other token count this validator adds
            // no error of its own.
            if (result.Tokens.Count == 1 && result.Tokens[0].Value is var text && ParseSize(text) is null)
            {
                result.AddError($"--window takes WxH with each side from 100 to 8192, e.g. 540x960; got '{QuotedText.Short(text)}'.");
            }
        });
        _script.Validators.Add(result =>
        {
            if (result.Tokens.Count == 1 && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
            {
                result.AddError("--script needs the name of a script file.");
            }
        });
    }

    public void AddTo(Command command)
    {
        command.Options.Add(_profile);
        command.Options.Add(_window);
        command.Options.Add(_screenshot);
        command.Options.Add(_frames);
        command.Options.Add(_script);
        command.Options.Add(_fpsStats);
        command.Options.Add(_frameProfile);
        command.Options.Add(_mute);
        command.Options.Add(_exitAfterFirstFrame);
        command.Options.Add(_relay);

        // Without a last frame to wait for, a screenshot would have no moment to be taken: say so up front.
        command.Validators.Add(result =>
        {
            if (result.GetResult(_screenshot) is not null && result.GetResult(_frames) is null && result.GetResult(_script) is null &&
                result.GetResult(_exitAfterFirstFrame) is null)
            {
                result.AddError("--screenshot needs --frames N, --exit-after-first-frame or a --script to say when to take it.");
            }
        });
    }

    /// <summary>
    /// Expects a result that passed the validators, since a size that does not parse would silently
    /// become the default here.
    /// </summary>
    public RunOptions Read(ParseResult result)
    {
        var size = ParseSize(result.GetValue(_window) ?? "") ?? (DefaultWidth, DefaultHeight);
        // The arguments are positional and several neighbours share a type, so a swapped pair
        // would still compile; keep them in the order RunOptions declares. --mute is inverted,
        // because the record stores whether audio is on.
        return new RunOptions(result.GetValue(_profile), size.Width, size.Height, result.GetValue(_screenshot),
            result.GetValue(_frames), result.GetValue(_script), result.GetValue(_fpsStats), !result.GetValue(_mute),
            result.GetValue(_exitAfterFirstFrame), result.GetValue(_relay), result.GetValue(_frameProfile));
    }

    /// <summary>
    /// Returns null for anything but two whole numbers from 100 to 8192 around one x, in either
    /// case. " 640X480 " gives (640, 480). "640 x 480" fails because NumberStyles.None allows no
    /// inner spaces or signs, "1x2x3" because it has three parts, and a number too big for int
    /// because TryParse returns false.
    /// </summary>
    internal static (int Width, int Height)? ParseSize(string text)
    {
        var parts = text.Trim().ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) &&
            w is >= 100 and <= 8192 && h is >= 100 and <= 8192)
        {
            return (w, h);
        }

        return null;
    }
}
