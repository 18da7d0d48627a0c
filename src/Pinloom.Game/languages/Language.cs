namespace Pinloom;

/// <summary>
/// One language the game speaks: its catalogue's code, its name as its speakers write it, how it groups the digits of
/// counts and which plural form a count takes.
/// </summary>
public sealed record Language(string Code, string Name, string GroupSeparator, bool GroupsFourDigits, Func<long, PluralForm> PluralOf);

/// <summary>The plural forms a catalogue's counted texts may have; each language uses the ones its rule names.</summary>
public enum PluralForm { One, Few, Many, Other }
