namespace Waystone.Client.Loader;

public enum LoadType
{
    Com,

    /// <summary>A scene: the open archive itself is the answer, and its receiver closes it.</summary>
    Sce,

    /// <summary>Goes to the head of the queue.</summary>
    UI,
}
