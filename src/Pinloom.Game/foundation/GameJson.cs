using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using Pinloom.Engine;

namespace Pinloom;

/// <summary>
/// The game's files read at start-up, with their readers generated at compile time: reflection over these types was
/// most of what the JIT compiled before the first frame. The options match <see cref="Json"/>'s.
/// </summary>
// Metadata only: a generated fast writer would bypass the modifier and options Json adds.
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(ServicesSettings))]
[JsonSerializable(typeof(LevelsConfig))]
[JsonSerializable(typeof(LevelTemplate))]
[JsonSerializable(typeof(TextConfig))]
[JsonSerializable(typeof(ThreadSkinCatalogue.File), TypeInfoPropertyName = "ThreadSkinFile")]
[JsonSerializable(typeof(ThreadSkinCatalogue.Entry[]), TypeInfoPropertyName = "ThreadSkinEntries")]
[JsonSerializable(typeof(ThreadSkinCatalogue.Entry), TypeInfoPropertyName = "ThreadSkinEntry")]
[JsonSerializable(typeof(PinSkinCatalogue.File), TypeInfoPropertyName = "PinSkinFile")]
[JsonSerializable(typeof(PinSkinCatalogue.Entry[]), TypeInfoPropertyName = "PinSkinEntries")]
[JsonSerializable(typeof(PinSkinCatalogue.Entry), TypeInfoPropertyName = "PinSkinEntry")]
[JsonSerializable(typeof(PeopleCatalogue.File), TypeInfoPropertyName = "PeopleFile")]
[JsonSerializable(typeof(PeopleCatalogue.Entry[]), TypeInfoPropertyName = "PeopleEntries")]
[JsonSerializable(typeof(PeopleCatalogue.Entry), TypeInfoPropertyName = "PeopleEntry")]
[JsonSerializable(typeof(NumberFormatter.FormattedNumber))]
[JsonSerializable(typeof(PageLayouts))]
sealed partial class GameJson : JsonSerializerContext
{
    // Before any of the game's code runs, so every reader of these types, tests and tools included, gets the same ones.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Only adds metadata for the game's own types; reading is the same without it, only slower.")]
    internal static void Use() => Json.UseGenerated(Default);
}
