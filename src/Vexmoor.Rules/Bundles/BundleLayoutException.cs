namespace Vexmoor.Rules.Bundles;

/// <summary>The bundle layout or the content it names cannot be packed; the message says which file and why.</summary>
public sealed class BundleLayoutException(string message) : Exception(message);
