using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;

namespace Gravemarch.Tests.Networking;

/// <summary>
/// A headless device of a two-player match in a process of its own (Gravemarch.NetPeer), talking UDP
/// on the loopback address. The test reads its state as JSON lines and drives its test hooks by line
/// commands; the process is ended when the test is done.
/// </summary>
sealed class PeerProcess : IDisposable
{
    readonly Process process;
    readonly BlockingCollection<string> states = new();
    readonly ConcurrentQueue<string> log = new();

    PeerProcess(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Gravemarch.NetPeer.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        process = Process.Start(info) ?? throw new InvalidOperationException("The peer process did not start.");
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (e.Data.StartsWith("STATE ", StringComparison.Ordinal)) states.Add(e.Data[6..]);
            else log.Enqueue(e.Data);
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) log.Enqueue(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <param name="speed">Frames played in the real time of one (a long match in a short test).</param>
    public static PeerProcess Host(int port, bool keepHosting = false, int speed = 1)
    {
        var args = new List<string> { "--host", Text(port) };
        if (keepHosting) args.Add("--keep-hosting");
        if (speed > 1) args.AddRange(new[] { "--speed", Text(speed) });
        return new PeerProcess(args.ToArray());
    }

    public static PeerProcess Join(int port, int speed = 1) =>
        speed > 1 ? new("--join", "127.0.0.1:" + Text(port), "--speed", Text(speed)) : new("--join", "127.0.0.1:" + Text(port));

    static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool HasExited => process.HasExited;

    /// <summary>What the process wrote besides its states (its log).</summary>
    public string Log => string.Join("\n", log);

    public void Send(string command)
    {
        process.StandardInput.WriteLine(command);
        process.StandardInput.Flush();
    }

    public JsonElement State(float timeoutSeconds = 30f)
    {
        Send("state");
        if (!states.TryTake(out var json, TimeSpan.FromSeconds(timeoutSeconds)))
            throw new TimeoutException($"The peer did not answer within {timeoutSeconds} s (exited: {process.HasExited}).\n{Log}");
        return JsonDocument.Parse(json).RootElement;
    }

    /// <summary>Asks for the state until the condition holds; the last state either way.</summary>
    public JsonElement WaitFor(Func<JsonElement, bool> condition, float seconds, string what)
    {
        var clock = Stopwatch.StartNew();
        var s = State();
        while (!condition(s))
        {
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"{what} did not happen within {seconds} s; last state {s}\n{Log}");
            Thread.Sleep(50);
            s = State();
        }
        return s;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                Send("quit");
                if (!process.WaitForExit(5000)) process.Kill();
            }
        }
        catch (Exception e) when (e is IOException or InvalidOperationException) { }
        process.Dispose();
    }

    /// <summary>A UDP port nothing on this machine uses right now.</summary>
    public static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}

static class StateReading
{
    public static string S(this JsonElement e, string name) => e.GetProperty(name).ValueKind == JsonValueKind.Null ? null : e.GetProperty(name).ToString();
    public static float F(this JsonElement e, string name) => e.GetProperty(name).GetSingle();
    public static long L(this JsonElement e, string name) => e.GetProperty(name).GetInt64();
    public static bool B(this JsonElement e, string name) => e.GetProperty(name).GetBoolean();
}
