/*
 * Names the nodes of the red-dot tree and maps menu dot numbers to them. MenuDots is ordered by
 * dot number, not by tree: index 4 is Fitment and 5 its child FitmentWorkshop, while the other
 * three children sit at 8 to 10.
 */
namespace PawBoutique.Game.UI.RedDots;

/// <summary>The paths of the red-dot tree; "a/b" lies under "a".</summary>
public static class RedDotPath
{
    public const string Replenish = "Replenish";
    public const string Fitment = "Fitment";
    /// <summary>
    /// The text before the slash must equal Fitment's value, or the dot leaves that branch.
    /// </summary>
    public const string FitmentTable = "Fitment/Table";
    public const string FitmentShop = "Fitment/Shop";
    public const string FitmentWarehouse = "Fitment/Warehouse";
    public const string FitmentWorkshop = "Fitment/Workshop";
    public const string Employee = "Employee";
    public const string EmployeeMember = "Employee/Member";
    public const string EmployeeIncrease = "Employee/Increase";
    public const string Produce = "Produce";
    public const string Promotion = "Promotion";
    public const string Achievement = "Achievement";
    public const string Mall = "Mall";

    /// <summary>The path of each menu dot <c>GameManager.Dot[i]</c>, by i.</summary>
    public static IReadOnlyList<string> MenuDots { get; } =
    [
        Achievement, Promotion, Produce, Mall, Fitment, FitmentWorkshop, Replenish, Employee,
        FitmentTable, FitmentShop, FitmentWarehouse,
    ];
}
