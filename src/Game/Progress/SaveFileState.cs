namespace TumbleTumble.Game.Progress;

/// <summary>What the load found on disk, and so what the run's saves may do with the file.</summary>
internal enum SaveFileState
{
    /// <summary>A good file or none: saves replace it.</summary>
    Writable,

    /// <summary>Read, but no record the game can use: the first save moves it aside, then replaces it.</summary>
    Bad,

    /// <summary>Never opened (no permission, locked, not a regular file): nothing is written over it this run.</summary>
    Unopened,
}
