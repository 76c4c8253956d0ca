using System.Diagnostics;
using Earthmover.StoreWriter;

namespace Earthmover.Platform.Tests;

/// <summary>Runs the Earthmover.StoreWriter child process with the same dotnet host that runs the tests.</summary>
internal static class StoreWriterProcess
{
    public static Process Start(IEnumerable<string> arguments, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The writer is referenced by the tests, so its dll (with its runtime config) sits beside them.
        info.ArgumentList.Add(typeof(StoreState).Assembly.Location);
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        environment?.Invoke(info.Environment);
        return Process.Start(info) ?? throw new InvalidOperationException("The store writer did not start.");
    }

    // The test host is not always the dotnet executable; the SDK names its host in DOTNET_HOST_PATH.
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
