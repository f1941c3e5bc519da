namespace CakeBoard.Engine.Persistence;

/// <summary>What a path names on disk, told without opening it: opening a named pipe would wait for a writer.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Directory,
    Pipe,
    Device,
    Socket,
}
