namespace DataKit;

/// <summary>
/// A conversion applied to a file's payload: the cipher's Encrypt when writing, its Decrypt when reading.
/// Returning null or no bytes marks the conversion as failed. Every operation that takes one also works
/// without (null), and then the bytes pass unchanged.
/// </summary>
public delegate byte[]? ConvertHandler(byte[] data);
