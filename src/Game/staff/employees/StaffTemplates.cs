/*
 * Builds one template per staff entry of the content, numbered by its place in the list. Character
 * picks the pictures and the animator controller while the template is made, so objects built from
 * one template share them; the builder then adds renderer, animator and Employee to each new
 * object. The keeper gets one single-picture state per rank, chosen from the animator's level, and
 * the others switch between standing and walking.
 */
using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.Staff.Employees;

/// <summary>The staff characters' templates: the shop keeper, whose badge follows the animator's "Level",
/// and characters 1..9, who walk while the animator's "Walk" is set.</summary>
public static class StaffTemplates
{
    public const string LevelParameter = "Level";
    public const string WalkParameter = "Walk";
    private const float WalkFramesPerSecond = 7f;

    public static Template[] All(ArtCatalog art, StaffContent content) =>
        [.. Enumerable.Range(0, content.Employees.Count).Select(n => Character(art, content, n))];

    /// <summary>State "RankN" shows the keeper's badge for shop levels 3N..3N+2.</summary>
    public static string RankState(int rank) => string.Create(CultureInfo.InvariantCulture, $"Rank{rank}");

    /// <summary>
    /// Integer division puts three shop levels in a rank: level 7 gives 7 / 3 = 2. Levels past the
    /// last rank keep the last badge, and negative ones give rank 0.
    /// </summary>
    public static int Rank(int shopLevel) => Math.Clamp(shopLevel / 3, 0, Art.Staff.KeeperRanks - 1);

    public static Template Character(ArtCatalog art, StaffContent content, int n)
    {
        var entry = content.Employees[n];
        var controller = n == Employee.ShopKeeper ? KeeperController(art) : WalkController(art, n);
        var standing = n == Employee.ShopKeeper ? art[Art.Staff.Keeper(0)] : art[Art.Staff.Walk(n, 0)];
        return new Template("Employee" + n.ToString(CultureInfo.InvariantCulture), root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = standing;
            renderer.SortingLayer = SortingLayers.Actors;
            var animator = root.AddComponent<Animator>();
            animator.Controller = controller;
            var employee = root.AddComponent<Employee>();
            employee.gb = n;
            employee.spriteRenderer = renderer;
            employee.animator = animator;
            // The spreads copy the arrays, so changing one employee's prices or texts leaves the
            // content and the other employees alone.
            employee.price = [.. entry.Price];
            employee.name = [.. entry.Name];
            employee.script = [.. entry.Script];
            employee.speed = entry.Speed;
        });
    }

    /// <summary>The picture of character n in the hire popup and the staff menu.</summary>
    public static Sprite Picture(ArtCatalog art, int n) =>
        n == Employee.ShopKeeper ? art[Art.Staff.Keeper(0)] : art[Art.Staff.Walk(n, 0)];

    private static AnimatorController WalkController(ArtCatalog art, int n)
    {
        var standing = art[Art.Staff.Walk(n, 0)];
        // The standing picture comes between the two steps, so a full stride is four frames, about
        // 0.57 seconds at 7 frames a second.
        var steps = new[] { art[Art.Staff.Walk(n, 1)], standing, art[Art.Staff.Walk(n, 2)], standing };
        return new AnimatorController("Idle",
                new AnimationClip("Idle") { Frames = [standing] },
                new AnimationClip("Walk") { Frames = steps, FramesPerSecond = WalkFramesPerSecond })
            .WhileBool(WalkParameter, "Walk", "Idle");
    }

    private static AnimatorController KeeperController(ArtCatalog art)
    {
        var ranks = Enumerable.Range(0, Art.Staff.KeeperRanks)
            .Select(r => new AnimationClip(RankState(r)) { Frames = [art[Art.Staff.Keeper(r)]] })
            .ToArray();
        var controller = new AnimatorController(RankState(0), ranks);
        for (var r = 0; r < ranks.Length; r++)
        {
            // The conditions run later and a for loop has a single r, so without this copy they
            // would all compare with ranks.Length, which Rank never returns.
            var rank = r;
            controller.When(null, RankState(r), a => Rank(a.GetInteger(LevelParameter)) == rank);
        }
        return controller;
    }
}
