/*
 * Sorts a floor by case-insensitive substring search through two fixed word lists, falling back to
 * Wood when nothing matches.
 */
namespace OldHouse.Game.Player;

public enum FootstepSurface { Wood, Grass, Stone }

/// <summary>Which steps a floor gets, from the words its material and texture are named with.</summary>
public static class FootstepSurfaces
{
    static readonly string[] GrassWords = ["grass", "earth", "dirt", "mud", "leaves", "ground", "soil", "moss"];
    static readonly string[] StoneWords = ["stone", "concrete", "tile", "rock", "brick", "gravel", "cobble", "asphalt", "metal"];

    public static FootstepSurface Of(string? materialName, string? textureName)
    {
        // The material name decides first: "brick" with texture "moss" gives Stone.
        foreach (var name in new[] { materialName, textureName })
        {
            if (string.IsNullOrEmpty(name)) continue;
            // Grass words are tried before stone words, so "ground_tile" is Grass.
            if (GrassWords.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase))) return FootstepSurface.Grass;
            if (StoneWords.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase))) return FootstepSurface.Stone;
        }
        return FootstepSurface.Wood;
    }
}
