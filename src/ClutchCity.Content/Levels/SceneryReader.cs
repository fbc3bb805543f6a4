/*
 * Turns the optional scenery values of a level file into a SceneryDefinition, filling gaps with
 * defaults and passing the three words through one generic enum lookup.
 */
namespace ClutchCity.Content.Levels;

/// <summary>Checks a level file's <c>scenery</c> section; a word that names no style, time or weather is refused.</summary>
internal static class SceneryReader
{
    public static SceneryDefinition Read(SceneryFile? file)
    {
        if (file is null)
        {
            // Default leaves style, time and weather at their enums' zero values, so those must
            // agree with the fallbacks below for a missing section to equal an empty one.
            return SceneryDefinition.Default;
        }

        return new SceneryDefinition(file.seed ?? 1, file.buildings ?? true, file.trees ?? true, file.skyline ?? true)
        {
            style = Word(file.style, BuildingStyle.Town, "scenery.style"),
            time = Word(file.time, TimeOfDay.Noon, "scenery.time"),
            weather = Word(file.weather, Weather.Clear, "scenery.weather"),
        };
    }

    private static T Word<T>(string? word, T fallback, string path)
        where T : struct, Enum
    {
        if (word is null)
        {
            return fallback;
        }

        // Comparing names, not parsing, refuses numbers such as "1"; an empty string is refused
        // too, since only null means absent.
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), word, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        var names = string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
        throw new LevelFormatException(path, $"\"{word}\" is not one of {names}");
    }
}
