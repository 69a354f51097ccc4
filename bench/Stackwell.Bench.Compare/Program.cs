using System.Diagnostics;
using Stackwell.Bench.Compare;

// Runs the benchmarks of this tree beside the same benchmarks built on another revision, in turns, in
// one run, and prints each figure's median on both sides and their ratio: a busy machine slows both
// alike, so the ratio holds where single timings do not.
//   dotnet run -c Release --project bench/Stackwell.Bench.Compare -- [revision=main] [rounds=5] [play frames=9000]
// The revision is exported into a scratch folder with this tree's bench/ laid over it, so both sides
// run the same measuring code. Start-up is timed in a window when a display is at hand (an Xvfb of
// our own is started when there is none and Xvfb is installed), and headless always.

var revision = args.Length > 0 ? args[0] : "main";
var rounds = args.Length > 1 ? int.Parse(args[1]) : 5;
var playFrames = args.Length > 2 ? int.Parse(args[2]) : 9000;

var root = Tool.Output("git", ".", "rev-parse", "--show-toplevel").Trim();
var sha = Tool.Output("git", root, "rev-parse", "--short", revision).Trim();
Console.WriteLine($"baseline {revision} ({sha}) against this tree, {rounds} rounds");

var candidate = new Tree("this tree", root);
var baseline = Tree.Export(root, sha);
foreach (var tree in new[] { baseline, candidate }) tree.Build();

using var display = VirtualDisplay.Find();
var figures = new Figures();
for (var round = 0; round < rounds; round++)
{
    // Turns swap each round, so neither side always runs on a warmer machine.
    var order = round % 2 == 0 ? new[] { baseline, candidate } : new[] { candidate, baseline };
    foreach (var tree in order)
    {
        Console.Write($"round {round + 1}: {tree.Name}…");
        figures.Add(tree, tree.RunBench("Stackwell.Bench.Play", playFrames.ToString(), "1"));
        figures.Add(tree, tree.RunBench("Stackwell.Bench.Physics"));
        figures.Add(tree, tree.StartUp(headless: true, display: null));
        if (display is not null) figures.Add(tree, tree.StartUp(headless: false, display.Name));
        Console.WriteLine(" done");
    }
}
Console.WriteLine();
figures.Print(baseline, candidate);

/// <summary>Runs a command without a shell and hands back what it printed.</summary>
static class Tool
{
    public static string Output(string file, string directory, params string[] arguments)
    {
        var (code, output, error) = Run(file, directory, null, arguments);
        if (code != 0) throw new InvalidOperationException($"{file} {string.Join(' ', arguments)} failed ({code}): {error}");
        return output;
    }

    public static (int code, string output, string error) Run(string file, string directory, IDictionary<string, string>? env, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        if (env is not null)
            foreach (var (k, v) in env) start.Environment[k] = v;
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {file}");
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output, error.Result);
    }
}
