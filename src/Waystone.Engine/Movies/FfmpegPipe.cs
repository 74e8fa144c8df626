using System.ComponentModel;
using System.Diagnostics;

namespace Waystone.Engine.Movies;

/// <summary>The system's ffmpeg, decoding one track of an MP4 file as fast as its output is read.</summary>
internal sealed class FfmpegPipe : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly Process _process;
    private readonly Stream _output;
    private readonly Timer _watchdog;
    private readonly Lock _killing = new();
    private readonly TaskCompletionSource _complaintsEnded = new();
    private volatile string? _complaint;

    /// <param name="outputOptions">Which track to write, and in what raw form.</param>
    /// <exception cref="Win32Exception">There is no ffmpeg.</exception>
    public FfmpegPipe(string file, params string[] outputOptions)
    {
        // With the format and the protocol fixed, neither the file's name nor its content can lead ffmpeg anywhere else.
        string[] arguments = ["-nostdin", "-v", "error", "-f", "mp4", "-i", "file:" + file, .. outputOptions, "pipe:1"];
        _process = Process.Start(new ProcessStartInfo("ffmpeg", arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        })!;
        _output = _process.StandardOutput.BaseStream;
        _process.ErrorDataReceived += (_, line) => Note(line.Data);
        _process.BeginErrorReadLine();
        _watchdog = new Timer(_ => GiveUp());
    }

    /// <summary>Waits until the buffer is full, and gives the number of bytes: fewer at the end, or when ffmpeg hangs.</summary>
    public int Read(Span<byte> buffer)
    {
        _watchdog.Change(Patience, Timeout.InfiniteTimeSpan);
        var count = _output.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        _watchdog.Change(Timeout.Infinite, Timeout.Infinite);
        return count;
    }

    /// <summary>The first thing that ffmpeg found wrong, if any. For when the output has ended.</summary>
    public string? AwaitComplaint()
    {
        _complaintsEnded.Task.Wait(Patience);
        return _complaint;
    }

    public void Dispose()
    {
        lock (_killing)
        {
            _watchdog.Dispose();
            _process.Kill();
            _process.Dispose();
            _output.Dispose();
            _complaintsEnded.TrySetResult();
        }
    }

    private void Note(string? line)
    {
        if (line is null)
        {
            _complaintsEnded.TrySetResult();
        }
        _complaint ??= line;
    }

    private void GiveUp()
    {
        lock (_killing)
        {
            if (!_complaintsEnded.Task.IsCompleted)
            {
                Note("ffmpeg does not answer");
                _process.Kill();
            }
        }
    }
}
