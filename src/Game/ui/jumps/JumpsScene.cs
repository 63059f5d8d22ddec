using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Jumps;

/// <summary>Puts the jumps into the shop scene: the component that answers them and the blinking glow on
/// each row of the tables menu's table list. Runs after the economy's menus are built.</summary>
public static class JumpsScene
{
    public const string GlowName = "Blink";

    public static NavigationJump Build(Runtime runtime, GameManager manager)
    {
        var jumps = NavigationJump.Of(runtime);
        if (manager.PopupTables?.Find(JumpUtils.PopupChild)?.Find(JumpUtils.TableListName) is { } list)
        {
            manager.tableBinkObjs = [.. Enumerable.Range(0, JumpUtils.TableNames.Count)
                .Select(k => list.Find("Table" + k)).OfType<SceneObject>().Select(Glow)];
        }
        return jumps;
    }

    private static SceneObject Glow(SceneObject row)
    {
        var rect = RectTransform.Create(GlowName, row);
        rect.Stretch();
        var image = rect.Owner.AddComponent<UIImage>();
        image.RaycastTarget = false;
        rect.Owner.AddComponent<Blink>().image = image;
        rect.Owner.SetActive(false);
        return rect.Owner;
    }
}
