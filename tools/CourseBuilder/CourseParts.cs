namespace Ulvo.CourseBuilder;

/// <summary>
/// What a course build writes. The pages take the terrain bake, most of a build's time, and depend on the
/// landscape and the game's terrain code only; the rest (the scene, the water map's table, the object lists)
/// is written in a moment, so the game's build can write each part when its own inputs changed.
/// </summary>
[Flags]
public enum CourseParts
{
    /// <summary>The terrain pages and their minimum heights.</summary>
    Pages = 1,

    /// <summary>The scene file and the small tables: blend-out, water pages, flowers, bushes, trees and stones.</summary>
    Scene = 2,

    All = Pages | Scene,
}
