namespace Ulvo;

// What the music player reads of the game: the song the view's place along the course asks for, whether it is
// wanted at once, and the guide bird's flight speed once the intro's music has handed over to song 1.
public partial class Manager
{
    /// <summary>The target song, 1 to 15; −1 means none yet, which plays song 1.</summary>
    public int m_WhichSong = -1;

    /// <summary>The song choice wants the target now rather than at the playing song's next blend point.</summary>
    public bool m_bSongForceSwitch;

    /// <summary>The guide bird's flight speed after the intro: on tablets or in landscape, and on phones in portrait.</summary>
    public float m_BirdSpeedAfterIntro, m_BirdSpeedAfterIntroIPhone;
}
