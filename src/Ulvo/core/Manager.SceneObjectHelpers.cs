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
}
