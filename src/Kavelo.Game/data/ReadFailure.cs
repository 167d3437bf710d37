namespace kavelo.data;

/// <summary>Where reading a save file stopped.</summary>
internal enum ReadFailure
{
    None,

    /// <summary>The file is there but could not be read now, even after a few tries: it is not damaged.</summary>
    Unavailable,

    /// <summary>The entry is no file the game could have written: not a regular file, or far too large.</summary>
    File,

    /// <summary>The cipher refused the text: damaged, not Base64, or made with another key.</summary>
    Cipher,

    /// <summary>The decrypted text is not the record.</summary>
    Record,
}
