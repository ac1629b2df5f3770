/*
 * Plays one session per requested strategy and writes its samples, milestones and plot to the
 * output folder under the strategy's name. Usage problems end the program before that folder is
 * created. In each pass SimSession drives the game while Recorder collects from its events, and
 * the reports are written once the run has ended.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Mossbeck.Sim;
using Mossbeck.Sim.Play;
using Mossbeck.Sim.Report;

var root = SimCommandLine.Root();
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    foreach (var e in parsed.Errors) Console.Error.WriteLine("mossbeck-sim: " + e.Message);
    Console.Error.WriteLine("Run 'mossbeck-sim --help' to see the flags.");
    return SimCommandLine.BadUsageExitCode;
}
// With no errors, an action is set only for built-in flags such as --help; the root command has
// none of its own.
if (parsed.Action != null) return parsed.Invoke();
if (SimCommandLine.Read(parsed, Console.Error) is not { } request) return SimCommandLine.BadUsageExitCode;

Directory.CreateDirectory(request.OutDir);
var runs = new List<(string, IReadOnlyList<Sample>)>();
foreach (var strategy in request.Strategies)
{
    var name = strategy.ToString().ToLowerInvariant();
    var settings = new SessionSettings(new PlayerHabits(strategy, request.TapRate, request.Boost, request.Gifts),
        TimeSpan.FromHours(request.Hours), request.Fps, request.Absences, request.PoseAnimals);
    var clock = Stopwatch.StartNew();
    using var session = new SimSession(settings);
    // The constructor subscribes to the session's Stepped event, so this must come before Run or
    // the frames would go unrecorded.
    var recorder = new Recorder(session, TimeSpan.FromMinutes(request.SampleMinutes));
    session.Run();
    var seconds = clock.Elapsed.TotalSeconds;
    var final = recorder.Final(session);
    // Closes the table with the end state unless the last row already equals it, field by field. A
    // 36 second run sampled each minute has only its first-frame row, so this adds the second.
    if (recorder.Samples.Count == 0 || recorder.Samples[^1] != final) recorder.Samples.Add(final);

    File.WriteAllText(Path.Combine(request.OutDir, name + ".csv"), CsvReport.Samples(recorder.Samples));
    File.WriteAllText(Path.Combine(request.OutDir, name + "-milestones.csv"), CsvReport.Milestones(recorder.Milestones));
    PlotReport.Session(Path.Combine(request.OutDir, name + ".png"),
        string.Create(CultureInfo.InvariantCulture, $"{name}: {request.Hours:0.##} h at {request.TapRate:0.##} taps/s"), recorder.Samples, recorder.Milestones);
    runs.Add((name, recorder.Samples));

    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{name}: {request.Hours:0.##} h of play in {seconds:0.00} s ({session.Frames} frames of {1.0 / request.Fps:0.###} s)"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"  island {final.IslandLevel}, auto tap {final.AutoLevel}, {final.PerTap}/tap, {final.PerSecond}/s, balance {final.Balance}, " +
        $"{final.Hatches} hatches of {final.Kinds} kinds, gifts {final.NatureGifts}+{final.SkyGifts}, {final.Boosts} boosts, {final.Taps} taps"));
    // The console shows only the first hatch of a kind; the milestones CSV keeps the others too.
    foreach (var m in recorder.Milestones.Where(m => !m.What.StartsWith("hatch", StringComparison.Ordinal) || m.What.EndsWith("#1", StringComparison.Ordinal)))
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {m.Hours,7:0.000} h  {m.What}"));
}
if (runs.Count > 1) PlotReport.Compare(Path.Combine(request.OutDir, "compare.png"), "levels and hatches by strategy", runs);
return 0;
