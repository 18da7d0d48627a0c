namespace Pinloom;

/// <summary>A board built from a player's picture, not yet kept: its name, layout, picture and how many people finished it.</summary>
public sealed record BoardDraft(string Name, LevelTemplate Level, byte[] Picture, int Passes);
