namespace kavelo.data;

/// <summary>Something other than a regular file under a file's name: a link, a folder, a named pipe, a device, a socket.</summary>
public sealed class NotRegularFileException(string kind) : IOException($"it is {kind}, not a regular file.");
