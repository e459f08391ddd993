/*
 * Assembles the popup in code from named boxes in a layout, and returns it hidden together with
 * its ChooseDataUI. Build makes the panel, title and two buttons, and calls Column once for each
 * copy of the data. The value labels that Column returns are stored in the ChooseDataUI, whose
 * GetLocalData and GetCloudData write the numbers into them later.
 */
using Savorvale.Engine.Core;
using Savorvale.Engine.Rendering;
using Savorvale.Engine.UI;
using Savorvale.UI.Popups;

namespace Savorvale.UI;

/// <summary>
/// Builds the data choice popup: the device copy and the cloud copy side by side (level, coins, gems, stars),
/// each with its keep button. The buttons call the title screen's handlers, which close the popup first.
/// </summary>
public static class ChooseDataPrefab
{
    public const string LayoutPath = "Layouts/ChooseData";
    public const string PopupName = "ChooseDataPopup";

    /// <summary>
    /// The order must match ChooseDataUI.Fill, which writes level, coins, gems and stars to indexes
    /// 0 to 3; swapping rows here would put a number beside the wrong name. A null icon leaves that
    /// row without a picture.
    /// </summary>
    private static readonly (string Box, string Term, string? Icon)[] Rows =
    [
        ("rowLevel", "Level", null),
        ("rowCoins", "Coins", "HUD/Coin"),
        ("rowGems", "Gems", "HUD/Gem"),
        ("rowStars", "Stars", "HUD/Star"),
    ];

    public sealed record Built(GameObject Popup, ChooseDataUI Ui);

    public static Built Build(World world, Transform canvasRoot, Action onKeepLocal, Action onKeepCloud)
    {
        var boxes = UiBoxes.Load(world.Host, LayoutPath);
        var (popup, panel) = PopupWidgets.Popup(world, PopupName, canvasRoot, boxes.Size("panel"));
        var ui = popup.AddComponent<ChooseDataUI>();
        PopupWidgets.Label(world, "ChooseDataTitle", panel, boxes.Pos("title"), boxes.Size("title"), "Which game do you want to keep?", 56, PopupWidgets.TextLight, bold: true);
        ui.localDataTexts = Column(world, panel, boxes, "ChooseDataLocal", "localColumn", "This device");
        ui.cloudDataTexts = Column(world, panel, boxes, "ChooseDataCloud", "cloudColumn", "Cloud save");
        PopupWidgets.Button(world, "ChooseDataKeepLocal", panel, boxes.Pos("keepLocal"), boxes.Size("keepLocal"), "Popups/ButtonGreen", "Keep this one", onKeepLocal, 44);
        PopupWidgets.Button(world, "ChooseDataKeepCloud", panel, boxes.Pos("keepCloud"), boxes.Size("keepCloud"), "Popups/ButtonBlue", "Keep this one", onKeepCloud, 44);
        popup.SetActive(false);
        return new Built(popup, ui);
    }

    /// <summary>
    /// Builds one copy's panel with a header and a row per entry in Rows, and returns the value
    /// labels in row order. Both columns share the same header and row boxes, so only the box
    /// argument sets their places apart, while prefix keeps the object names distinct, as in
    /// "ChooseDataLocalCoinsValue".
    /// </summary>
    private static Text?[] Column(World world, RectTransform panel, UiBoxes boxes, string prefix, string box, string header)
    {
        var column = PopupWidgets.Picture(world, prefix, panel, boxes.Pos(box), boxes.Size(box), "Popups/PanelSmall");
        column.PreserveAspect = false;
        PopupWidgets.Label(world, prefix + "Header", column.Transform, boxes.Pos("header"), boxes.Size("header"), header, 40, PopupWidgets.TextLight, bold: true);
        var values = new Text?[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var (rowBox, term, icon) = Rows[i];
            var row = PopupWidgets.Rect(world, prefix + term, column.Transform, boxes.Pos(rowBox), boxes.Size(rowBox));
            if (icon != null) PopupWidgets.Picture(world, prefix + term + "Icon", row, boxes.Pos("rowIcon"), boxes.Size("rowIcon"), icon);
            PopupWidgets.Label(world, prefix + term + "Name", row, boxes.Pos("rowName"), boxes.Size("rowName"), term, 38, PopupWidgets.TextDark, TextAlign.Left);
            // Created without text, because the figures are known only once a record is passed to
            // the ChooseDataUI.
            values[i] = PopupWidgets.Label(world, prefix + term + "Value", row, boxes.Pos("rowValue"), boxes.Size("rowValue"), null, 42, PopupWidgets.TextDark, TextAlign.Right, bold: true);
        }
        return values;
    }
}
