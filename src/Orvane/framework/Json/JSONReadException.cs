namespace Orvane.Framework;

/// <summary>
/// A data file that cannot be mapped onto its record at all (an enumeration name that names no member, a whole number
/// out of range, a value of a kind the field cannot take). The file's loader gets no record.
/// </summary>
public sealed class JSONReadException(string message) : Exception(message);
