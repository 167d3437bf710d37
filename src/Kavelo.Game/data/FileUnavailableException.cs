namespace kavelo.data;

/// <summary>
/// A file that is there but cannot be opened or read just now (a disk error, no handles left, no permission, no
/// memory). Not a damaged file: it is never set aside or replaced, and may read well a moment later.
/// </summary>
public sealed class FileUnavailableException(string message, Exception? inner = null) : IOException(message, inner);
