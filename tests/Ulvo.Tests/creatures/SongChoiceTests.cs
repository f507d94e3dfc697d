/*
 * Checks SongChoice.Next as a plain table, without building a game. Each row gives the target
 * song, the playing one, the view's place and the end-scene switch, then the song and force flag
 * that must come back. Z falls along the course, from 28400 at the top to -10000 at the end, so a
 * larger Z lies further back up.
 */
namespace Ulvo.Tests;

/// <summary>The song the view's place asks for, with the way back up the course held off by a second line.</summary>
public class SongChoiceTests
{
    /// <summary>
    /// Pairs of rows pin a boundary from both sides. With song 6 as target, Z 15800 keeps 6 and Z
    /// 16200 gives 5; at Z 26500 with target 2, song 3 is refused while 1 plays and given once 2
    /// does.
    /// </summary>
    public static TheoryData<string, int, int, float, float, bool, int, bool> Cases() => new()
    {
        // name, target, playing, X, Z, end-scene music, new target, forced
        { "top of the course, first song", -1, -1, 300f, 28400f, false, 1, false },
        { "near the top the target only rises", 3, 3, 300f, 28400f, false, 3, false },
        { "third song only once the second plays", 2, 1, 300f, 26500f, false, 2, false },
        { "third song after the second", 2, 2, 300f, 26500f, false, 3, false },
        { "the west of the shortcut band counts as the third song's", 2, 2, 100f, 26000f, false, 3, false },
        { "into the fourth song at once", 3, 3, 300f, 24000f, false, 4, true },
        { "down into the fifth song", 4, 4, 300f, 16000f, false, 5, true },
        { "playing the fifth, no new force", 5, 5, 300f, 16000f, false, 5, false },
        { "back up from the sixth below the line back: keeps the sixth", 6, 6, 300f, 15800f, false, 6, false },
        { "back up from the sixth past the line back", 6, 6, 300f, 16200f, false, 5, false },
        { "the camp's west keeps the sixth song's rule", 6, 6, 2000f, 10500f, false, 6, false },
        { "the camp's east asks for the seventh", 6, 6, 2200f, 10500f, false, 7, true },
        { "down into the eighth", 7, 7, 3000f, 3500f, false, 8, true },
        { "playing the eighth, forced again", 8, 8, 3000f, 3500f, false, 8, true },
        { "the town's east asks for the eleventh", 11, 11, 2600f, -5000f, false, 11, true },
        { "the town's west asks for the twelfth", 11, 11, 2400f, -5000f, false, 12, true },
        { "back up from the twelfth in the east, far enough east", 12, 12, 2900f, -5000f, false, 11, false },
        { "the end of the course", 13, 13, 3400f, -10000f, false, 14, true },
        { "the end scene's song, wherever the view", 4, 4, 300f, 24000f, true, SongChoice.EndSong, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_song_follows_the_place_on_the_course(string name, int target, int playing, float x, float z, bool endMusic, int expected, bool forced)
    {
        // Starts false in each case, so a true afterwards was set by Next.
        bool force = false;
        int song = SongChoice.Next(target, playing, x, z, endMusic, ref force);
        // Compares song and flag together, and puts the row's name in the failure message.
        Assert.True((expected, forced) == (song, force), $"{name}: song {song}, forced {force}");
    }
}
