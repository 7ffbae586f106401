namespace Orvane.Framework;

/// <summary>Keeps a public field of a record out of the JSON mapping: data files can neither set nor see it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class JSONIgnoreAttribute : Attribute;
