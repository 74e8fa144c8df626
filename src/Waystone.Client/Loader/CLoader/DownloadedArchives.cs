using Waystone.Engine.Files;

namespace Waystone.Client.Loader.CLoader;

/// <summary>Archives that came from a server. They are answered from memory until their files exist in the persistent folder.</summary>
internal sealed class DownloadedArchives
{
    private static readonly TimeSpan PatienceAtTheEnd = TimeSpan.FromSeconds(10);

    private readonly OrderedDictionary<string, byte[]> waitSaveFiles = [];
    private readonly HashSet<string> _refused = [];
    private (string Name, Task Work)? _writing;

    public bool IsEmpty => waitSaveFiles.Count == 0;

    public byte[]? Find(string name) => waitSaveFiles.GetValueOrDefault(name);

    public void Add(string name, byte[] bytes) => waitSaveFiles[name] = bytes;

    /// <summary>Begins to write the next archive that has no file yet, off the main thread, unless a write is under way.</summary>
    public void SaveNext()
    {
        if (_writing is var (written, work))
        {
            if (!work.IsCompleted)
            {
                return;
            }
            _writing = null;
            Conclude(written, work);
        }
        while (!IsEmpty && _writing is null)
        {
            var (name, bytes) = waitSaveFiles.GetAt(0);
            var path = CLoaderPath.GetABPathPersis() + name + CLoaderPath.EXTENSION_ASSET;
            if (File.Exists(path))
            {
                waitSaveFiles.RemoveAt(0);
            }
            else
            {
                _writing = (name, Task.Run(() => AtomicFile.Write(path, bytes)));
            }
        }
    }

    /// <summary>Gives every archive its turn within the call, for when no more frames will come.</summary>
    public void SaveAll()
    {
        for (var turns = waitSaveFiles.Count + 1; turns > 0; turns--)
        {
            SaveNext();
            if (_writing is var (_, work))
            {
                Task.WaitAny([work], PatienceAtTheEnd);
            }
        }
    }

    /// <summary>An archive that could not be written goes to the back, to be tried again without holding up the others.</summary>
    private void Conclude(string name, Task work)
    {
        waitSaveFiles.Remove(name, out var bytes);
        if (work.Exception?.InnerException is { } failure)
        {
            Add(name, bytes!);
            if (_refused.Add(name))
            {
                Log.Error($"The downloaded archive {name} cannot be saved: {failure.Message}");
            }
        }
    }
}
