using Ulvo.Platform;

namespace Ulvo;

// The playing kids. The operations below are called in their places by the start-up and the frame
// loop; each is filled in when its topic is built.
public partial class Manager
{
    /// <summary>Collects the playing kids' routes.</summary>
    public void InitKidsPlaying() => CallTrace.Mark();

    /// <summary>Moves the first playing kid.</summary>
    public void UpdateKidPlaying() => CallTrace.Mark();

    /// <summary>Moves the third playing kid.</summary>
    public void UpdateKidPlaying3() => CallTrace.Mark();

    /// <summary>Moves the fourth playing kid.</summary>
    public void UpdateKidPlaying4() => CallTrace.Mark();
}
