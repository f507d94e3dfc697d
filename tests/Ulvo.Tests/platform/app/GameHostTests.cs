/*
 * Steps a GameHost on a headless 640 by 480 back end frame by frame, to pin down when scenes load,
 * when components begin and get their frames, and which shared settings a new host resets. Apart
 * from the missing-scene test, scenes come from builders registered by name with SceneManager, so
 * no scene file is needed. Probe components write each call into a list, and comparing whole lists
 * catches an extra, missing or misplaced call. Screen, RenderSettings, Shader and SceneManager are
 * reached statically, not through the host, so their state is not tied to one host's lifetime.
 */
using Ulvo.Platform;

namespace Ulvo.Tests;

public class GameHostTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public override void OnBegin() => Calls.Add("begin");
        public override void UpdateFrame() => Calls.Add("frame");
        /// <summary>
        /// A bool joined to a string reads "True" or "False", so the entry to expect is "focus
        /// False" with a capital.
        /// </summary>
        public override void OnFocusChanged(bool hasFocus) => Calls.Add("focus " + hasFocus);
    }

    [Fact]
    public void A_missing_scene_names_the_file()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        var e = Assert.Throws<SceneLoadException>(() => host.LoadScene("NoSuchScene"));
        Assert.Contains("'Scenes/NoSuchScene.json': not found", e.Message);
    }

    [Fact]
    public void A_new_host_takes_its_back_ends_screen_size_before_its_first_frame()
    {
        using var dir = new TempDir();
        // A size unlike the back end's is set first, so the assertion holds only if constructing
        // the host overwrites it; no Step has run by then.
        Screen.SetSize(600, 900);
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        Assert.Equal((640, 480), (Screen.width, Screen.height));
    }

    [Fact]
    public void A_new_host_starts_without_the_previous_runs_lighting()
    {
        using var dir = new TempDir();
        // The static light and haze are made to differ from their starting values before the host
        // exists, or the test would pass without any reset.
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.3f, 1f);
        Shader.SetGlobalVector(Shader.PropertyToID("_SkyHaze"), new System.Numerics.Vector4(0.7f, 1f, 1f, 0f));
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        Assert.Equal(Color.white, RenderSettings.ambientLight);
        Assert.False(Shader.Globals.Has(Shader.PropertyToID("_SkyHaze")));
    }

    [Fact]
    public void Components_begin_once_before_their_first_frame_and_hear_the_end()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        var probe = new Probe();
        var late = new Probe();
        // The hidden object is switched off before the builder returns, so its probe is already
        // inactive when the first frame comes.
        SceneManager.RegisterBuilder("Probe", () =>
        {
            var scene = new Scene("Probe");
            scene.CreateObject("probe").AddComponent(probe);
            var hidden = scene.CreateObject("hidden");
            hidden.AddComponent(late);
            hidden.SetActive(false);
            return scene;
        });
        host.LoadScene("Probe");
        host.Step();
        host.Step();
        Assert.Empty(late.Calls);

        // The active "probe" object only serves as a way to the scene; the hidden one is inactive
        // and has to be looked up with FindIncludingInactive.
        SceneManager.Find("probe")!.scene!.FindIncludingInactive("hidden")!.SetActive(true);
        host.Step();
        host.End();
        // Three steps give the first probe three frames after one begin. The late one was active
        // for the third step only, and gets its begin and its frame within that same step. End
        // then tells both that focus is lost.
        Assert.Equal(new[] { "begin", "frame", "frame", "frame", "focus False" }, probe.Calls);
        Assert.Equal(new[] { "begin", "frame", "focus False" }, late.Calls);
    }

    /// <summary>A component taken off before its first frame never begins; the ones waiting beside it begin in order.</summary>
    [Fact]
    public void A_component_removed_before_its_first_frame_never_begins()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        var probes = Enumerable.Range(0, 5).Select(_ => new Probe()).ToArray();
        SceneManager.RegisterBuilder("Probe", () => new Scene("Probe"));
        host.LoadScene("Probe");
        host.Step();
        var holder = host.Scene.CreateObject("holder");
        foreach (var p in probes) holder.AddComponent(p);
        // Probes 1 and 3 leave while all five still wait to begin. Taking entries out of the
        // middle shows whether 0, 2 and 4 keep their turn or one is skipped.
        holder.RemoveComponent(probes[1]);
        holder.RemoveComponent(probes[3]);
        host.Step();
        // Probe 3 comes back after missing a frame, so it begins in the last step and has one
        // frame where probe 0 has two. Probe 1 stays off and must have no calls at all.
        holder.AddComponent(probes[3]);
        host.Step();

        Assert.Empty(probes[1].Calls);
        Assert.Equal(new[] { "begin", "frame", "frame" }, probes[0].Calls);
        Assert.Equal(new[] { "begin", "frame" }, probes[3].Calls);
        Assert.Equal(probes[0].Calls, probes[4].Calls);
    }

    /// <summary>
    /// The frame passes skip objects without per-frame components; an object must be visited again as soon as
    /// it holds one, however it came by it, and its other components coming and going must not hide it.
    /// </summary>
    [Theory]
    [InlineData("added to a plain object")]
    [InlineData("beside a component taken off")]
    [InlineData("on a copy")]
    [InlineData("on a copy's child")]
    public void Every_frame_component_is_called_however_its_object_came_by_it(string how)
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        SceneManager.RegisterBuilder("Probe", () => new Scene("Probe"));
        host.LoadScene("Probe");
        host.Step();
        var scene = host.Scene;
        var holder = scene.CreateObject("holder");
        // The holder goes through a frame with just a collider, so the probe arrives on an object
        // that the frame pass has already met without it.
        holder.AddComponent<BoxCollider>();
        host.Step();
        var probe = new Probe();
        holder.AddComponent(probe);
        switch (how)
        {
            case "beside a component taken off":
                holder.RemoveComponent(holder.GetComponent<BoxCollider>()!);
                break;
            case "on a copy":
                // From here on probe is the copy's component; the one on the original is taken off
                // before the next step, leaving the copy's as the one to be called.
                probe = scene.Instantiate(holder).GetComponent<Probe>()!;
                holder.RemoveComponent(holder.GetComponent<Probe>()!);
                break;
            case "on a copy's child":
                // The probe moves from the holder to a child, so that copying the holder brings it
                // along one level down. The copied child is reached by index 0, being the only
                // child, and the source child's probe is then removed.
                holder.RemoveComponent(probe);
                var child = scene.CreateObject("child", holder.transform);
                child.AddComponent(probe);
                probe = scene.Instantiate(holder).transform.GetChild(0).gameObject.GetComponent<Probe>()!;
                child.RemoveComponent(child.GetComponent<Probe>()!);
                break;
        }
        host.Step();
        host.Step();
        Assert.Equal(new[] { "begin", "frame", "frame" }, probe.Calls);
    }

    [Fact]
    public void A_scene_load_happens_at_the_end_of_the_frame_with_a_fresh_scene()
    {
        using var dir = new TempDir();
        using var host = new GameHost(new HeadlessBackend(640, 480), dir.Path);
        int built = 0;
        SceneManager.RegisterBuilder("S", () => { built++; return new Scene("S"); });
        host.LoadScene("S");
        var first = host.Scene;
        // Unlike the host's own LoadScene, whose scene is there on return, this call leaves the
        // current scene in place until the step ends. The builder has then run once per load,
        // twice in all.
        SceneManager.LoadScene("S");
        Assert.Same(first, host.Scene);
        host.Step();
        Assert.NotSame(first, host.Scene);
        Assert.Equal(2, built);
    }
}
