using System.Globalization;
using System.Numerics;
using Ulvo.Platform;

namespace Ulvo;

// The guide bird's flight paths: built once at start-up from the scene's path objects, in stop order, and filed
// under the water-map pages of their ground nodes so terrain edits there can move them.
public partial class Manager
{
    /// <summary>Every path, in stop order; built once per scene load.</summary>
    public List<BirdPath> m_BirdPathes = new();

    /// <summary>The scene's root of the paths.</summary>
    public BirdPathes m_BirdPathesObj = null!;

    /// <summary>A terrain edit this close to the landing node of the path being flown sends the bird on.</summary>
    public float m_BirdPathNodeRadius = 30f;

    /// <summary>Most stops and nodes per stop the authoring routine looks for.</summary>
    private const int AuthoringMaxStop = 99, AuthoringMaxNode = 14;

    public void InitBirdPathes()
    {
        CallTrace.Mark();
        var first = NewBirdPath(1, FirstPathNodes());
        m_BirdPathes.Add(first);
        var later = m_BirdPathesObj.m_BirdPathesGOs;
        for (int i = 0; i < later.Count; i++)
            m_BirdPathes.Add(NewBirdPath(i + 2, later[i].GetComponent<BirdPathes>()?.m_BirdPathesGOs ?? new List<SceneObject>()));

        // The first two paths are flown before play starts, over ground nobody edits: they are filed nowhere.
        for (int i = 2; i < m_BirdPathes.Count; i++) FileBirdPathOnPages(m_BirdPathes[i]);
        DebugLog.Log("Nr bird pathes inited: " + m_BirdPathes.Count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The first path's nodes for the layout at start-up; a later turn of the screen keeps them.</summary>
    private List<SceneObject> FirstPathNodes()
    {
        if (!m_bPortrait) return m_BirdPathesObj.m_FirstPathLandscape;
        return IsIPad() ? m_BirdPathesObj.m_FirstPathPortraitIPad : m_BirdPathesObj.m_FirstPathPortrait;
    }

    private static BirdPath NewBirdPath(int level, List<SceneObject> nodes)
    {
        var path = new BirdPath { m_Level = level };
        foreach (var node in nodes) path.m_Nodes.Add(node);
        if (nodes.Count > 0)
        {
            path.m_Params = nodes[0].GetComponent<BirdPathParams>();
            if (path.m_Params == null) DebugLog.Log("Error in bird path -> no BirdPathParams set in frist node!");
        }
        return path;
    }

    private void FileBirdPathOnPages(BirdPath path)
    {
        int n = path.m_Nodes.Count;
        if (n < 2) return;
        path.m_VecToStart = path.NodePosition(0) - path.NodePosition(1);
        var startPage = FileBirdPathOnPageAt(path, path.NodePosition(1), null);
        if (n < 3) return;
        path.m_VecToEnd = path.NodePosition(n - 1) - path.NodePosition(n - 2);
        FileBirdPathOnPageAt(path, path.NodePosition(n - 2), startPage);
    }

    /// <summary>Files the path on the page under <paramref name="point"/> unless that is <paramref name="skip"/>; gives the page.</summary>
    private ParticlePage? FileBirdPathOnPageAt(BirdPath path, Vector3 point, ParticlePage? skip)
    {
        int column = ParticlePageColumn(point.X), row = ParticlePageRow(point.Z);
        if (!IsInsideWaterMap(column, row)) return null;
        var page = m_WaterParticlesOffscreenMap[column, row];
        if (page != skip) (page.m_BirdPathsOnPage ??= new List<BirdPath>()).Add(path);
        return page;
    }

    /// <summary>The path flown from stop <paramref name="level"/>, or null.</summary>
    public BirdPath? GetBirdPath(int level)
    {
        foreach (var path in m_BirdPathes)
            if (path.m_Level == level) return path;
        return null;
    }

    /// <summary>
    /// Authoring: gathers the path nodes named "BirdPath_" + stop + "_" + node (stop 1 with the suffix of its
    /// layout) into the root's lists, one new "BirdPathes_" + stop object per later stop that has a node.
    /// </summary>
    public void CalcBirdPathes()
    {
        var root = m_BirdPathesObj;
        root.m_BirdPathesGOs.Clear();
        foreach (var (list, suffix) in new[]
        {
            (root.m_FirstPathLandscape, "Landscape"), (root.m_FirstPathPortrait, "Portrait"), (root.m_FirstPathPortraitIPad, "PortraitIPad"),
        })
        {
            list.Clear();
            list.AddRange(FindAuthoredNodes(1, suffix));
        }
        for (int stop = 2; stop <= AuthoringMaxStop; stop++)
        {
            var nodes = FindAuthoredNodes(stop, "");
            if (nodes.Count == 0) continue;
            var holder = gameObject.scene!.CreateObject("BirdPathes_" + stop.ToString(CultureInfo.InvariantCulture));
            holder.AddComponent<BirdPathes>().m_BirdPathesGOs.AddRange(nodes);
            root.m_BirdPathesGOs.Add(holder);
        }
    }

    private List<SceneObject> FindAuthoredNodes(int stop, string suffix)
    {
        var nodes = new List<SceneObject>();
        for (int i = 0; i <= AuthoringMaxNode; i++)
            if (gameObject.scene!.FindIncludingInactive(FormattableString.Invariant($"BirdPath_{stop}_{i}{suffix}")) is { } node)
                nodes.Add(node);
        return nodes;
    }

    /// <summary>Authoring: shows or hides every node of every path.</summary>
    public void ShowBirdPathes(bool bShow)
    {
        foreach (var path in m_BirdPathes)
            foreach (var node in path.m_Nodes) node.SetActive(bShow);
    }

    /// <summary>The developer panel's "Rotate bird paths" button; the paths stay as authored.</summary>
    public void RotateBirdPaths() { }

    public void TestBirdPath() { }
}
