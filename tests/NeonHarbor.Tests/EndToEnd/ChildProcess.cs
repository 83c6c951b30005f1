using System.Diagnostics;

namespace NeonHarbor.Tests.EndToEnd;

/// <summary>Starts one of the programs built beside the tests (the game, the preference writer) as a process of its own.</summary>
internal static class ChildProcess
{
    /// <summary>"dotnet NAME.dll ARGS", optionally behind a launcher such as setpriv.</summary>
    public static ProcessStartInfo Start(string assemblyName, IEnumerable<string> args, params string[] launcher)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, assemblyName + ".dll");
        var host = DotnetHost();
        var psi = new ProcessStartInfo(launcher.Length > 0 ? launcher[0] : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        for (var i = 1; i < launcher.Length; i++)
        {
            psi.ArgumentList.Add(launcher[i]);
        }

        if (launcher.Length > 0)
        {
            psi.ArgumentList.Add(host);
        }

        psi.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // A child must not find the test run's own settings for the console or the log.
        psi.Environment.Remove("DOTNET_STARTUP_HOOKS");
        return psi;
    }

    /// <summary>Runs to the end (at most <paramref name="timeout"/>); the exit code and everything it printed.</summary>
    public static (int Code, string Output) Run(ProcessStartInfo psi, TimeSpan timeout)
    {
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}{stderr.Result}");
        }

        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    private static string DotnetHost()
    {
        // The SDK names its host for the processes it starts; the test host itself usually runs in it.
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } set && File.Exists(set))
        {
            return set;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
