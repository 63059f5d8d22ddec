using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Jumps;

/// <summary>Puts the jumps into the shop scene: the component that answers them and the blinking glows on
/// the rows jumps point at (the tables menu's tables and the furniture the quests ask for, the staff
/// menu's hiring rows). Runs after the economy's and the staff's menus are built.</summary>
public static class JumpsScene
{
    public const string GlowName = "Blink";

    public static NavigationJump Build(Runtime runtime, GameManager manager)
    {
        var jumps = NavigationJump.Of(runtime);
        manager.tableBinkObjs = Glows(manager.PopupTables, JumpUtils.TableListName,
            Enumerable.Range(0, JumpUtils.TableNames.Count).Select(k => "Table" + k));
        manager.shopBinkObjs = Glows(manager.PopupTables, JumpUtils.FurnitureListName,
            JumpUtils.ShopFurnitureQuests.Select(q => "Furniture" + q.Furniture));
        manager.warehouseBinkObjs = Glows(manager.PopupTables, JumpUtils.WarehouseListName,
            JumpUtils.WarehouseFurnitureQuests.Select(q => "Furniture" + q.Furniture));
        if (manager.PopupEmpls?.Find(JumpUtils.PopupChild)?.Find("PopupEmpls0") is { } hiring)
        {
            manager.emplBinkObjs = [.. Enumerable.Range(1, manager.emplPrefab.Length - 1)
                .Select(n => hiring.Find("Employee" + n)).OfType<SceneObject>().Select(Glow)];
        }
        return jumps;
    }

    private static SceneObject[] Glows(SceneObject? popup, string list, IEnumerable<string> rows)
    {
        if (popup?.Find(JumpUtils.PopupChild)?.Find(list)?.Find(JumpUtils.ListContent) is not { } content)
            return [];
        return [.. rows.Select(content.Find).OfType<SceneObject>().Select(Glow)];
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
