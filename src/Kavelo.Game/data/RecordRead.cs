namespace kavelo.data;

/// <summary>What reading a save file came to: the decrypted record and its keys, or where and why it failed.</summary>
internal sealed record RecordRead(string Json, RecordKeys? Keys, ReadFailure Failure, string Problem);
