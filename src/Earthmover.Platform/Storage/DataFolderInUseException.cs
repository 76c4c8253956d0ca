namespace Earthmover.Platform;

/// <summary>Another running game holds the lock of the data folder: two writers would undo each other's progress.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"the data folder \"{folder}\" is in use by another running Earthmover")
{
    public string Folder { get; } = folder;
}
