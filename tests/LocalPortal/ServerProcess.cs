using System.Diagnostics;
using Brindlemoor.PortalServer;

namespace Brindlemoor.Tests.LocalPortal;

/// <summary>The portal server's command run as a child process on a loopback port of its choosing, killed or stopped at the end.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process _process;

    private ServerProcess(Process process, string address)
    {
        _process = process;
        Address = address;
    }

    /// <summary>"http://127.0.0.1:port", as the command printed it.</summary>
    public string Address { get; }

    public static async Task<ServerProcess> StartAsync(DataPaths root)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { typeof(LocalPortalServer).Assembly.Location, "--port", "0", "--data", root.Root, "--developer" })
        {
            start.ArgumentList.Add(arg);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("The portal server did not start.");
        // Its log goes to the error stream, which must be drained so the server never blocks on it.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        string? line;
        try
        {
            line = await process.StandardOutput.ReadLineAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            line = null;
        }
        if (line is null || !line.StartsWith("http://127.0.0.1:", StringComparison.Ordinal))
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw new InvalidOperationException("The portal server did not print its address; it printed: " + line);
        }
        return new ServerProcess(process, line);
    }

    /// <summary>Kills the process at once (no clean-up of its own runs) and waits until it is gone.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        _process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }
}
