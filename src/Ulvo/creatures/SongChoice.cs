namespace Ulvo;

/// <summary>
/// The background song asked for by the view's place on the course (course frame X, Z). Near the top the target
/// only ever rises; further down, moving down the course switches at once (forced), while moving back up returns
/// to the earlier song only beyond a second, higher line, so the song does not flip at a boundary.
/// </summary>
public static class SongChoice
{
    /// <summary>The end scene's song.</summary>
    public const int EndSong = 15;

    /// <summary>
    /// The new target from the current <paramref name="target"/> and the song <paramref name="playing"/> now (−1 for
    /// none); <paramref name="force"/> is set when the player should cross-fade at once, and never cleared here.
    /// </summary>
    public static int Next(int target, int playing, float x, float z, bool endSceneMusic, ref bool force)
    {
        int w = target, p = playing;
        bool f = force;
        if (endSceneMusic) (w, f) = (EndSong, true);
        else if (z >= 28346f) { if (w <= 0) w = 1; }
        else if (z >= 27500f) { if (w <= 1) w = 2; }
        else if (z >= 26388.5f || (z >= 25800f && (x < 179.4f || x > 360.6f))) { if (w <= 2) w = p is 2 or -1 ? 3 : 2; }
        else if (z >= 23913f) { if (w < 4 || (z >= 24192.3f && p >= 5)) (w, f) = (4, true); }
        else if (z >= 15573.9f) Down(5, z >= 16103.3f, forceWhenPlaying: false);
        else if (z >= 12320.3f) Down(6, z >= 12696.6f, forceWhenPlaying: false);
        else if (z >= 10460.2f)
        {
            if (x <= 2083.2f) Down(6, z >= 12696.6f, forceWhenPlaying: false);
            else Down(7, z >= 10720.3f, forceWhenPlaying: true);
        }
        else if (z >= 3191.9f) Down(8, z >= 3631.4f, forceWhenPlaying: true);
        else if (z >= 2617.9f) Down(9, z >= 2867.9f, forceWhenPlaying: true);
        else if (z >= 1461.5f) Down(10, z >= 1937f, forceWhenPlaying: true);
        else if (z >= -2746.9f) Down(11, z >= -2183.5f, forceWhenPlaying: true);
        else if (z >= -8000f)
        {
            if (x >= 2506.7f) Down(11, z >= -2183.5f || x >= 2800f, forceWhenPlaying: true);
            else Down(12, z >= -7911.9f, forceWhenPlaying: true);
        }
        else if (z >= -9950f) Down(13, z >= -9643.5f, forceWhenPlaying: true);
        else (w, f) = (14, true);
        force = f;
        return w;

        // Coming down the course (the playing song earlier than the next one): switch to the song at once. Coming
        // back up: only past the line further up.
        void Down(int song, bool pastLineBack, bool forceWhenPlaying)
        {
            if (p < song + 1)
            {
                w = song;
                if (forceWhenPlaying || p != song) f = true;
            }
            else if (pastLineBack) w = song;
        }
    }
}
