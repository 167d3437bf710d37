namespace kavelo.data;

/// <summary>Where reading a save file stopped.</summary>
internal enum ReadFailure
{
    None,

    /// <summary>The file could not be read from the disk.</summary>
    File,

    /// <summary>The cipher refused the text: damaged, not Base64, or made with another key.</summary>
    Cipher,

    /// <summary>The decrypted text is not the record.</summary>
    Record,
}
