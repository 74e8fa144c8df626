using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Waystone.Engine.Platform.OpenGl;

/// <summary>
/// A thread with a second context that shares the device's textures and buffers. Making room for a large one cannot be split into
/// slices, and where the device's memory is ordinary memory it takes milliseconds for each megabyte.
/// </summary>
internal sealed class GlWorker
{
    /// <summary>Below this many bytes, the main thread is done sooner than it could hear back.</summary>
    public const int WorthwhileBytes = 1 << 19;

    /// <summary>How long anyone waits for the thread.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly BlockingCollection<Action> _jobs = [];
    private readonly GL _gl;

    private GlWorker(GL gl) => _gl = gl;

    /// <summary>Null where the window system does not let another thread have the context.</summary>
    /// <param name="acquire">Makes the second context current on the calling thread, for good.</param>
    public static GlWorker? Start(GL gl, Func<bool> acquire)
    {
        var worker = new GlWorker(gl);
        var acquired = new TaskCompletionSource<bool>();
        new Thread(() =>
        {
            var hasContext = acquire();
            acquired.SetResult(hasContext);
            foreach (var job in hasContext ? worker._jobs.GetConsumingEnumerable() : [])
            {
                job();
            }
        })
        { IsBackground = true, Name = "Graphics uploads" }.Start();
        return acquired.Task.Wait(Patience) && acquired.Task.GetAwaiter().GetResult() ? worker : null;
    }

    /// <summary>
    /// The work must leave nothing bound. Once the task is complete, the main context sees the result when it binds the object.
    /// </summary>
    public Task Run(Action work)
    {
        var done = new TaskCompletionSource();
        _jobs.Add(() =>
        {
            Guarded.Run(work);
            _gl.Finish();
            done.SetResult();
        });
        return done.Task;
    }
}
