namespace TumbleTumble.Tools.Fuzz;

/// <summary>A reader took or refused an input in a way the game cannot live with, though nothing threw.</summary>
public sealed class FuzzFindingException(string message) : Exception(message);
