namespace AssetBuilder;

/// <summary>A failure the user can fix (missing tool, bad recipe); reported without a stack trace.</summary>
public sealed class BuildException(string message) : Exception(message);
