using System.Globalization;
using Ulvo.Platform;

namespace Ulvo;

// Small helpers on scene objects that every topic of the manager uses.
public partial class Manager
{
    private static void Hide(SceneObject obj) => obj.SetActive(false);

    private static void SetText(SceneObject obj, string text)
    {
        var label = obj.GetComponent<Text>() ?? throw new InvalidOperationException($"'{obj.name}' has no text");
        label.text = text;
    }

    /// <summary>
    /// The markers prefix + N + suffix for N from 0 below <paramref name="count"/> that carry a
    /// <typeparamref name="T"/>, in number order; each is looked up only when the one before has been handled.
    /// </summary>
    private static IEnumerable<(T component, SceneObject marker)> FindNumberedMarkers<T>(string prefix, string suffix,
        int count = MaxLevelMarker + 1) where T : Component
    {
        for (int n = 0; n < count; n++)
        {
            var marker = SceneManager.Find(prefix + n.ToString(CultureInfo.InvariantCulture) + suffix);
            var component = marker?.GetComponent<T>();
            if (component != null) yield return (component, marker!);
        }
    }
}
