namespace Ulvo;

/// <summary>
/// The lines down the course at which the view sends the guide bird on, so that it keeps flying ahead of the player.
/// The rows are tried in order every frame and every row that holds launches. Four rows repeat the zones of the four
/// before them with partly different bounds; both sets count.
/// </summary>
public static class BirdStopTable
{
    private static BirdLaunchZone[] Below(float zMax) => [new(zMax)];

    private static BirdLaunchZone[] Window(float xMin, float xMax, float zMax) => [new(zMax, xMin, xMax)];

    private static BirdLaunchZone[] RightOf(float xMin, float zMax) => [new(zMax, xMin)];

    public static readonly BirdStopRow[] Rows =
    [
        new(4, Below(28362.3f)),
        new(4, [], Place: BirdStopPlace.ResumedRun),
        new(5, Below(28229.2f)),
        new(6, [new(27752.4f, 4.1f, 293.5f), new(27694.3f, XMax: 397.0f)], EvenFlyingBelow: 6),
        new(7, Below(27222.6f)),
        new(8, Window(141.0f, 289.2f, 26985.0f)),
        new(9, Window(181.7f, 346.2f, 26675.2f)),
        new(10, Window(137.3f, 322.9f, 26203.3f)),
        new(11, Window(-66.7f, 227.0f, 26055.0f)),
        new(12, Window(-83.3f, 255.1f, 25424.0f)),
        new(13, Window(164.4f, 358.6f, 25253.3f)),
        new(10, Window(137.3f, 322.9f, 26203.3f)),
        new(11, Window(-66.7f, 180.2f, 25938.6f)),
        new(12, Window(-83.3f, 255.1f, 25574.8f)),
        new(13, Window(164.4f, 358.6f, 25253.3f)),
        new(14, Window(244.6f, 482.2f, 25038.0f)),
        new(15, Window(411.9f, 687.6f, 24440.7f)),
        new(16, Window(534.1f, 783.8f, 24295.1f)),
        new(17, Window(713.7f, 883.9f, 23093.0f)),
        new(18, Window(531.0f, 700.0f, 20083.0f)),
        new(19, Window(1000.9f, 1273.2f, 19178.0f), Exact: true),
        new(20, RightOf(1556.7f, 14783.2f)),
        new(21, Window(2066.6f, 2651.8f, 12180.6f)),
        new(22, Window(2671.0f, 3006.4f, 10589.4f)),
        new(23, Window(2695.0f, 3140.0f, 8410.8f)),
        new(24, Window(2494.3f, 3238.9f, 6893.9f)),
        new(25, Window(2584.8f, 3454.9f, 3588.0f)),
        new(26, Window(2707.1f, 3705.2f, 2711.3f)),
        new(27, Below(989.2f)),
        new(28, Below(-410.3f)),
        new(29, Below(-1359.7f)),
        new(30, Below(-2498.1f)),
        new(31, Below(-3974.0f)),
        new(32, Below(-4566.8f)),
        new(33, Below(-5484.5f)),
        new(34, Below(-6574.8f)),
        new(35, Below(-7412.9f)),
        new(36, Below(-8194.4f)),
        new(37, [], Exact: true, Place: BirdStopPlace.BirdInUpperScreen),
        new(38, RightOf(3134.2f, -9632.0f)),
        new(39, RightOf(3333.6f, -9760.1f)),
        new(40, Below(-10326.7f), Place: BirdStopPlace.ZonesOrFountain),
        new(40, Below(-10641.6f)),
    ];
}
