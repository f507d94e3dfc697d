namespace Ulvo;

/// <summary>
/// One page of the end scene's credits: the ids in the strings table of its three lines, a heading, a name and an
/// optional last line (null: the line stays empty).
/// </summary>
public sealed record CreditPage(string Heading, string Name, string? Closing = null);
