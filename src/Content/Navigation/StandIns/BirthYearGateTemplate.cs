/*
 * Builds a dialog that asks for a birth year on its own keypad. Build sets up the canvas and a
 * dimmed backdrop, puts the question, the entry text and the buttons on a panel, and last hands
 * the parts to BirthYearParentGate. The template itself holds no logic for checking the year; it
 * only makes the controls and wires them.
 */
using System.Numerics;
using Quorvel.Content.Ui;
using Quorvel.Kit.Core.StandIns;
using Quorvel.Platform.Assets;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;

namespace Quorvel.Content.Navigation.StandIns;

/// <summary>Builds the birth-year gate: the question, the typed year, digits 0 to 9, Delete, OK and Close.</summary>
public sealed class BirthYearGateTemplate : ObjectTemplate
{
    public const string TemplateName = "ParentGate";
    public const string Question = "Grown-ups only: in which year were you born?";

    // Above every screen and dialog, below the loading overlay.
    public const int SortOrder = ScreenLayout.ParentalGateSortOrder;

    public override string Name => TemplateName;

    public override bool IsUi => true;

    public override void Build(SceneObject root)
    {
        ScreenLayout.AddCanvas(root, SortOrder);
        var group = root.AddComponent<CanvasGroup>();

        // The dimmed backdrop takes every touch outside the panel.
        var backdrop = SceneObject.CreateUi("Backdrop", root);
        backdrop.RectTransform.StretchToParent();
        backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 150);

        var panel = StandInUi.Panel(root, "Panel", new Color(250, 246, 236), new Vector2(860, 520), Vector2.Zero, 32);
        StandInUi.Label(panel, "Question", Question, 34, new Vector2(0, 200), new Color(50, 60, 90), 800);
        // Four dashes stand where the four digits of the year will go; the gate component receives
        // this label as its Entry.
        var entry = StandInUi.Label(panel, "Entry", "----", 64, new Vector2(0, 110), new Color(30, 40, 70), 400);

        // The index is the digit itself, so digits[0] is the 0 button even though it is drawn last
        // in the row.
        var digits = new Button[10];
        for (var i = 0; i < digits.Length; i++)
        {
            var column = i == 0 ? 9 : i - 1; // 1 … 9, then 0, as on a keypad row
            // Columns are 78 apart and buttons 66 wide, which leaves gaps of 12. Digit 1 gets
            // column 0 and x = -351, digit 0 gets column 9 and x = 351, so the row is centred and
            // fits the panel's width of 860.
            digits[i] = StandInUi.Button(panel, $"Digit{i}", i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(66, 76), new Vector2(-351 + column * 78, 0), new Color(90, 140, 220));
        }
        var delete = StandInUi.Button(panel, "DeleteButton", "Delete", new Vector2(220, 70), new Vector2(-250, -120), new Color(150, 150, 170));
        var ok = StandInUi.Button(panel, "OkButton", "OK", new Vector2(220, 70), new Vector2(0, -120), new Color(90, 180, 90));
        var close = StandInUi.Button(panel, "CloseButton", "Close", new Vector2(220, 70), new Vector2(250, -120), new Color(220, 100, 90));

        var gate = root.AddComponent<BirthYearParentGate>();
        gate.Entry = entry;
        // Assigned after the loop has filled all ten places, in digit order and not in the order
        // on screen.
        gate.DigitButtons = digits;
        gate.DeleteButton = delete;
        gate.OkButton = ok;
        gate.CloseButton = close;
        gate.Group = group;
    }
}
