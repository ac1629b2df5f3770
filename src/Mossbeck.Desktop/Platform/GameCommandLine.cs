/*
 * Turns the command line into either launch options for the game or an exit code to end with.
 * Parse builds a fresh set of options, lets the library run the custom parsers, and then takes one
 * of three ways out: an answering action such as help, a list of errors, or the values gathered by
 * Read. The custom parsers report a bad value by adding an error to the result instead of
 * throwing, so Read may run only once the error list is known to be empty. MayStartGame is
 * separate from all this: it compares the raw argument texts, so it can be asked before anything
 * is parsed.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Mossbeck.Localization;

namespace Mossbeck.Desktop.Platform;

/// <summary>The game's flags. Bad values print a clear message and exit with <see cref="BadUsageExitCode"/>.</summary>
public static class GameCommandLine
{
    /// <summary>
    /// Differs from GameHost's 0, 1 and 3, so a script can tell wrong usage from a failed start.
    /// GameHost also returns it when save commands are combined.
    /// </summary>
    public const int BadUsageExitCode = 2;
    /// <summary>
    /// In seconds. The help text of --screenshot-after spells the number out, so change both
    /// together.
    /// </summary>
    public const double DefaultScreenshotAfter = 2;
    /// <summary>
    /// Both limits are inclusive and apply to each side alone; the help and the error message print
    /// them from here.
    /// </summary>
    public const int MaxWindowSide = 16384;
    public const int MinWindowSide = 64;

    // Flags that answer and exit. The game opens its window while the flags are read; with these it does not.
    // A command that works without a window (save export or import) belongs in this list too.
    private static readonly string[] answeringFlags = ["--help", "-h", "-?", "/h", "/?", "--version", "--export-save", "--import-save", "--list-backups", "--restore-backup"];

    /// <summary>False when the command line surely does not start the game, so no window should open for it.</summary>
    public static bool MayStartGame(IReadOnlyList<string> args) => !args.Any(a => answeringFlags.Contains(a));

    /// <summary>
    /// The result carries options and code 0 when the game should start, otherwise null options and
    /// the code to exit with.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var flags = new Flags();
        var result = flags.Root.Parse(args);

        // Help and version answer even when other values are wrong.
        if ((result.Action != null && result.Errors.Count == 0) || result.Action is System.CommandLine.Help.HelpAction)
            return new CommandLineResult(null, result.Invoke(new InvocationConfiguration { Output = output, Error = error }));

        if (result.Errors.Count > 0)
        {
            // Each error gets its own line, so "--seed x --window 10x10" reports both values in
            // one run.
            foreach (var e in result.Errors) error.WriteLine("mossbeck: " + e.Message);
            error.WriteLine("Run 'mossbeck --help' to see the flags.");
            return new CommandLineResult(null, BadUsageExitCode);
        }
        // With no errors left, a null from Read means the flag was not given, not that its value
        // was refused.
        return new CommandLineResult(flags.Read(result), 0);
    }

    /// <summary>Parses "540x960" (or "540X960"); both sides within the window limits.</summary>
    public static bool TryParseWindowSize(string text, out (int Width, int Height) size)
    {
        // Set first, so that each refusal below leaves 0 by 0.
        size = default;
        var x = text.IndexOfAny(['x', 'X']);
        // Covers a missing separator (-1) and an empty width, as in "x960" (0).
        if (x <= 0) return false;
        // NumberStyles.None takes digits only: a sign, a space or a number too large for an int is
        // refused.
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        // The rest of the text must be one number, so "540x" and "540x960x2" both fail here.
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w is < MinWindowSide or > MaxWindowSide || h is < MinWindowSide or > MaxWindowSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Each Option object serves twice: added to Root it makes the flag known, and in Read it is
    /// the key its value is looked up by. Field initialisers run before the constructor body, so
    /// the options exist when they are added.
    /// </summary>
    private sealed class Flags
    {
        public readonly RootCommand Root = new("Mossbeck, an idle tapping game.");

        private readonly Option<string?> dataDir = new("--data-dir")
        {
            Description = "Folder for saves, captures and the log (default: $XDG_DATA_HOME/mossbeck, else ~/.local/share/mossbeck)",
            HelpName = "DIR",
            CustomParser = r => NonEmpty(r, "--data-dir"),
        };

        /// <summary>
        /// Nullable so that GameConfig.With can tell an absent flag and keep the size from the
        /// file.
        /// </summary>
        private readonly Option<(int Width, int Height)?> window = new("--window")
        {
            Description = $"Window size in pixels (default 540x960; each side {MinWindowSide} to {MaxWindowSide})",
            HelpName = "WxH",
            CustomParser = ParseWindow,
        };

        private readonly Option<bool> fullscreen = new("--fullscreen")
        {
            Description = "Start fullscreen (F11 toggles it while playing)",
        };

        private readonly Option<string?> screenshot = new("--screenshot")
        {
            Description = "Save a PNG of the window to PATH, --screenshot-after seconds after start",
            HelpName = "PATH",
            CustomParser = r => NonEmpty(r, "--screenshot"),
        };

        /// <summary>
        /// The factory supplies the value when the flag is absent. The fallback after Seconds only
        /// fills the non-nullable type once an error is recorded, and Parse then stops before
        /// reading it.
        /// </summary>
        private readonly Option<double> screenshotAfter = new("--screenshot-after")
        {
            Description = "Seconds after the first frame to take the --screenshot (default 2)",
            HelpName = "SECONDS",
            DefaultValueFactory = _ => DefaultScreenshotAfter,
            CustomParser = r => Seconds(r, "--screenshot-after") ?? DefaultScreenshotAfter,
        };

        /// <summary>
        /// Null means no limit was given, which has to stay distinct from 0.
        /// </summary>
        private readonly Option<double?> quitAfter = new("--quit-after")
        {
            Description = "Quit this many seconds after the first frame; 0 quits right after it",
            HelpName = "SECONDS",
            CustomParser = r => Seconds(r, "--quit-after"),
        };

        /// <summary>
        /// When null, GameHost takes the seed from Environment.TickCount.
        /// </summary>
        private readonly Option<int?> seed = new("--seed")
        {
            Description = "Seed of the game's random numbers (default: from the clock)",
            HelpName = "N",
            CustomParser = ParseSeed,
        };

        /// <summary>
        /// Like the other commands that exit, it is also named in answeringFlags, which keeps the
        /// early hidden window from opening.
        /// </summary>
        private readonly Option<string?> exportSave = new("--export-save")
        {
            Description = "Write every stored key as one JSON object to PATH and exit, without a window",
            HelpName = "PATH",
            CustomParser = r => NonEmpty(r, "--export-save"),
        };

        private readonly Option<string?> importSave = new("--import-save")
        {
            Description = "Check the JSON save at PATH and replace the store with it (the old one is kept), then exit",
            HelpName = "PATH",
            CustomParser = r => NonEmpty(r, "--import-save"),
        };

        private readonly Option<bool> listBackups = new("--list-backups")
        {
            Description = "List the daily backups of the store (date, hearts, levels, animals) and exit, without a window",
        };

        private readonly Option<string?> restoreBackup = new("--restore-backup")
        {
            Description = "Put the backup NAME (as --list-backups shows it) in place of the store (the current one is kept as a backup), then exit",
            HelpName = "NAME",
            CustomParser = r => NonEmpty(r, "--restore-backup"),
        };

        private readonly Option<bool> developer = new("--developer")
        {
            Description = "Show the developer test buttons in the panels",
        };

        private readonly Option<string?> language = new("--language")
        {
            Description = "Start in this language, as if chosen in the settings (stored): " + string.Join(", ", TextTables.Keys),
            HelpName = "KEY",
            CustomParser = ParseLanguage,
        };

        /// <summary>
        /// GameHost passes the shot on only together with --developer; alone it has no effect.
        /// </summary>
        private readonly Option<string?> stage = new("--stage")
        {
            Description = "With --developer: 3.2 s after start stage a shot (appear:K, nature:N, sky:N, follow:K, viewing)",
            HelpName = "SHOT",
            CustomParser = r => NonEmpty(r, "--stage"),
        };

        /// <summary>
        /// Can only switch logging on: GameConfig.With combines it with the file's setting by "or".
        /// </summary>
        private readonly Option<bool> stats = new("--stats")
        {
            Description = "Log the frame rate and frame times (median, 99th percentile) every 10 seconds; F3 shows them on screen",
        };

        private readonly Option<bool> checkFrames = new("--check-frames")
        {
            Description = "Draw every frame that is drawn only where it changed also whole, and log where the two differ; check the moving parts placed in the GPU's buffers",
        };

        // More flags: declare the Option above, add it here, and read it in Read.
        public Flags()
        {
            // An option left out here is unknown to the parser, so typing its flag is an error.
            Root.Options.Add(exportSave);
            Root.Options.Add(importSave);
            Root.Options.Add(listBackups);
            Root.Options.Add(restoreBackup);
            Root.Options.Add(developer);
            Root.Options.Add(stage);
            Root.Options.Add(dataDir);
            Root.Options.Add(window);
            Root.Options.Add(fullscreen);
            Root.Options.Add(screenshot);
            Root.Options.Add(screenshotAfter);
            Root.Options.Add(quitAfter);
            Root.Options.Add(seed);
            Root.Options.Add(language);
            Root.Options.Add(stats);
            Root.Options.Add(checkFrames);
        }

        /// <summary>
        /// Fullscreen stays null unless the flag was typed, so the file's setting survives, while
        /// "--fullscreen false" overrides a true there. The screenshot path is made absolute
        /// against the current folder at this point.
        /// </summary>
        public LaunchOptions Read(ParseResult r) => new()
        {
            DataDir = r.GetValue(dataDir),
            WindowSize = r.GetValue(window),
            Fullscreen = r.GetResult(fullscreen) is { Implicit: false } ? r.GetValue(fullscreen) : null,
            ScreenshotPath = r.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            ScreenshotAfterSeconds = r.GetValue(screenshotAfter),
            QuitAfterSeconds = r.GetValue(quitAfter),
            Seed = r.GetValue(seed),
            ExportSavePath = r.GetValue(exportSave),
            ImportSavePath = r.GetValue(importSave),
            ListBackups = r.GetValue(listBackups),
            RestoreBackupName = r.GetValue(restoreBackup),
            Developer = r.GetValue(developer),
            Language = r.GetValue(language),
            Stage = r.GetValue(stage),
            Stats = r.GetValue(stats),
            CheckFrames = r.GetValue(checkFrames),
        };

        /// <summary>
        /// Refuses blank text but returns the rest untrimmed, since spaces can belong to a name.
        /// </summary>
        private static string? NonEmpty(ArgumentResult r, string flag)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (text.Trim().Length > 0) return text;
            r.AddError($"{flag} needs a path, not an empty text");
            return null;
        }

        private static (int Width, int Height)? ParseWindow(ArgumentResult r)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            if (TryParseWindowSize(text, out var size)) return size;
            r.AddError($"--window '{text}' is not a size like 540x960 (each side {MinWindowSide} to {MaxWindowSide} pixels)");
            return null;
        }

        private static double? Seconds(ArgumentResult r, string flag)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The Float style accepts "0.5" and "5e-1" but not "0,5", whatever the system's
            // language. The finite check refuses NaN and infinity, which parse as doubles.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s >= 0)
                return s;
            r.AddError($"{flag} '{text}' is not a number of seconds (0 or more, like 2 or 0.5)");
            return null;
        }

        private static string? ParseLanguage(ArgumentResult r)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The accepted keys come from TextTables, as do those in the help and the message
            // below, so the three agree.
            if (TextTables.IsKey(text)) return text;
            r.AddError($"--language '{text}' is not one of {string.Join(", ", TextTables.Keys)}");
            return null;
        }

        private static int? ParseSeed(ArgumentResult r)
        {
            var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // Negative seeds are allowed; 2147483648 overflows an int and ends in the error below.
            if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
            r.AddError($"--seed '{text}' is not a whole number from {int.MinValue} to {int.MaxValue}");
            return null;
        }
    }
}
