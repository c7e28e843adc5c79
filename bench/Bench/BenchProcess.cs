using System.Diagnostics;

namespace Bench;

/// <summary>Another process of this benchmark program in a given role, spoken to by lines on its standard input and output.</summary>
internal sealed class BenchProcess : IDisposable
{
    private readonly Process _process;

    public BenchProcess(params string[] args)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(BenchProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        _process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + self);
    }

    /// <summary>The next output line that starts with the prefix (others are skipped), without it; null when the process ended.</summary>
    public string? Expect(string prefix)
    {
        while (_process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line[prefix.Length..].Trim();
        return null;
    }

    public void Say(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(5000)) _process.Kill();
        }
        catch (Exception) { }
        _process.Dispose();
    }
}
