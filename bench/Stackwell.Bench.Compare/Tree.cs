using System.Diagnostics;
using System.Text.Json;

namespace Stackwell.Bench.Compare;

/// <summary>One source tree with its Release builds of the benchmarks and of the game.</summary>
sealed class Tree(string name, string directory)
{
    static readonly string[] Projects = ["bench/Stackwell.Bench.Play", "bench/Stackwell.Bench.Physics", "src/Stackwell.Desktop"];

    public string Name => name;
    public string Directory => directory;

    /// <summary>The revision's files in a scratch folder, with the measuring code of <paramref name="root"/>'s bench/ laid over them.</summary>
    public static Tree Export(string root, string sha)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stackwell-compare", sha);
        if (System.IO.Directory.Exists(dir)) System.IO.Directory.Delete(dir, true);
        System.IO.Directory.CreateDirectory(dir);
        var archive = Path.Combine(Path.GetTempPath(), "stackwell-compare", sha + ".tar");
        Tool.Output("git", root, "archive", "-o", archive, sha);
        Tool.Output("tar", dir, "-xf", archive);
        File.Delete(archive);
        foreach (var project in new[] { "Stackwell.Bench.Play", "Stackwell.Bench.Physics" })
            CopySources(Path.Combine(root, "bench", project), Path.Combine(dir, "bench", project));
        return new Tree("baseline " + sha, dir);
    }

    static void CopySources(string from, string to)
    {
        if (System.IO.Directory.Exists(to)) System.IO.Directory.Delete(to, true);
        System.IO.Directory.CreateDirectory(to);
        foreach (var file in System.IO.Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    public void Build()
    {
        foreach (var project in Projects)
        {
            Console.WriteLine($"building {project} of {name}");
            var (code, output, _) = Tool.Run("dotnet", directory, null, "build", project, "-c", "Release", "-v", "q", "-nologo");
            if (code != 0) throw new InvalidOperationException($"{name}: {project} does not build:\n{output}");
        }
    }

    string Output(string project) => Path.Combine(directory, project, "bin", "Release", "net10.0", Path.GetFileName(project) + ".dll");

    /// <summary>Runs a benchmark program and reads the figures of its JSON lines.</summary>
    public List<Dictionary<string, double>> RunBench(string project, params string[] arguments)
    {
        var (code, output, error) = Tool.Run("dotnet", directory, null, [Output("bench/" + project), .. arguments]);
        if (code != 0) throw new InvalidOperationException($"{name}: {project} failed:\n{error}");
        var results = new List<Dictionary<string, double>>();
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith('{')) continue;
            using var json = JsonDocument.Parse(line);
            var bench = json.RootElement.GetProperty("bench").GetString()!;
            var figures = new Dictionary<string, double>();
            foreach (var p in json.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.Number) figures[bench + " " + p.Name] = p.Value.GetDouble();
            results.Add(figures);
        }
        return results;
    }

    /// <summary>
    /// The game from its start to the end of its first frame and out again, with the peak of its
    /// resident memory (read from /proc while it runs: the high-water mark only rises).
    /// </summary>
    public List<Dictionary<string, double>> StartUp(bool headless, string? display)
    {
        var data = Path.Combine(Path.GetTempPath(), "stackwell-compare-data-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { Output("src/Stackwell.Desktop"), "--scene", "Play", "--frames", "1", "--data-dir", data })
            start.ArgumentList.Add(a);
        if (headless) start.ArgumentList.Add("--headless");
        if (display is not null) start.Environment["DISPLAY"] = display;
        // Each tree keeps its own JIT start-up record: in the one cache folder of the user, every
        // start would find the record the other build just wrote and compile without a head start.
        start.Environment["XDG_CACHE_HOME"] = StartUpCache;
        var watch = Stopwatch.StartNew();
        using var p = Process.Start(start)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        long peakKb = 0;
        while (!p.HasExited)
        {
            peakKb = Math.Max(peakKb, HighWaterKb(p.Id));
            Thread.Sleep(2);
        }
        p.WaitForExit();
        watch.Stop();
        try { System.IO.Directory.Delete(data, true); } catch (IOException) { }
        var kind = headless ? "start headless" : "start window";
        return [new() { [kind + " seconds"] = watch.Elapsed.TotalSeconds, [kind + " peak MiB"] = peakKb / 1024.0, [kind + " exit code"] = p.ExitCode }];
    }

    string StartUpCache => Path.Combine(Path.GetTempPath(), "stackwell-compare", "cache-" + string.Concat(name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-')));

    static long HighWaterKb(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:"))
                    return long.Parse(line[6..].Trim().Split(' ')[0]);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
