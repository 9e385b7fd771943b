namespace Morvex.Core;

/// <summary>An application configuration that cannot be used. The message never quotes it, since it can hold keys.</summary>
public sealed class ConfigurationParsingException(string message, Exception? cause = null) : FormatException(message, cause);
