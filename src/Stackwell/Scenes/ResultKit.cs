/*
 * Lays out the panel shown when a run ends and hands its pieces to the components that drive it.
 * Build makes one stretched root holding Key2 and Result, has Record fill in the heading and value
 * texts and Retry make the question, offer and dialog, then stores the root in the session's Info.
 * The session scene builder calls it once Info is already active, and only for scenes with a
 * place. Nothing here writes wording or reacts to input: the code only creates objects and sets
 * references.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The result panel of a play scene and the retry question under it, on a canvas of their own over
/// the menus: the record (a red ribbon heading and twelve lines, header left, value right), then the
/// question with the lives left, the advertisement offer in the same place, and the two-option dialog.
/// Everything waits switched off until the session opens the result.
/// </summary>
public static class ResultKit
{
    /// <summary>
    /// Below the session's fade canvas at 100, so a fade to black covers the result too.
    /// </summary>
    const int CanvasOrder = 20;

    // Canvas units from the top of the screen down; the HUD band ends at 96.
    const float RecordTop = 104;
    static readonly Vector2 RecordSize = new(480, 448);
    const float RibbonHeight = 32;
    const float LinesTop = 48;
    const float LineHeight = 30;
    const float LineInset = 12;
    /// <summary>
    /// 104 + 448 + 8 = 560. The 448 repeats the height in RecordSize, which a const cannot read, so
    /// change both together.
    /// </summary>
    const float QuestionTop = RecordTop + 448 + 8;
    static readonly Vector2 QuestionSize = new(480, 96);
    /// <summary>
    /// 560 + 96 + 8 = 664, with the 96 repeating QuestionSize's height; the dialog then ends at
    /// 764.
    /// </summary>
    const float DialogTop = QuestionTop + 96 + 8;
    static readonly Vector2 DialogSize = new(400, 100);
    static readonly Vector4 ResultBorder = new(10, 10, 10, 10);
    static readonly Vector4 BoxBorder = new(6, 6, 6, 6);
    /// <summary>
    /// Left, top, right, bottom: with zeros for top and bottom, only the ribbon's ends keep their
    /// size.
    /// </summary>
    static readonly Vector4 RibbonBorder = new(8, 0, 8, 0);

    /// <summary>Builds the panel and gives it to the session as its result panel.</summary>
    public static Result Build(Info info)
    {
        var canvas = PanelKit.MenuCanvas("ResultCanvas", CanvasOrder);
        var root = PanelKit.Rect(canvas.transform, "Result").Stretch();
        // Switched off before the components are added, so their references are set while the
        // object is inactive.
        root.gameObject.SetActive(false);
        var key = root.gameObject.AddComponent<Key2>();
        var result = root.gameObject.AddComponent<Result>();
        result.key = key;

        var record = PanelKit.Box(root.transform, "Record", "ui_result", ResultBorder, new(0.5f, 1), new(0, -RecordTop), RecordSize, inset: 10, withKeys: false);
        result.title = record;
        Record(PanelKit.Content(record), result);

        result.menuRetry = Retry(root.transform, out var question);
        // The same Roll2 also becomes rollRetry on the MenuRetry, so both components act on one
        // question box.
        result.retry = question;
        info.rollResult = root.gameObject;
        return result;
    }

    static void Record(Transform content, Result result)
    {
        var ribbon = PanelKit.Sliced(content, "Ribbon", "ui_ribbon", RibbonBorder, new(0.5f, 1), new(0, -4), new(RecordSize.X - 120, RibbonHeight));
        // With the pivot on the top edge, the ribbon covers 4 to 36 below the content's top, clear
        // of the first line at 48.
        ribbon.rectTransform.pivot = new(0.5f, 1);
        result.heading = PanelKit.Text(ribbon.transform, "Heading", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, new(RecordSize.X - 140, RibbonHeight));

        // The assignments below use indices 0 to 11, so Result.Lines must be at least 12 or they
        // throw; their order is the order on screen.
        var lines = new (UIText header, UIText value)[Result.Lines];
        // 480 - 20 - 24 = 436; the 20 is the record box's inset of 10 on both sides.
        float width = RecordSize.X - 20 - 2 * LineInset;
        for (int i = 0; i < lines.Length; i++)
        {
            float y = -LinesTop - i * LineHeight;
            // Header and value share one full-width rectangle and are kept apart only by
            // alignment, so long texts can meet in the middle.
            var header = PanelKit.Text(content, "Header" + i, PanelKit.Gold, TextAnchor.MiddleLeft, new(0.5f, 1), new(0, y), new(width, LineHeight));
            var value = PanelKit.Text(content, "Value" + i, PanelKit.Ink, TextAnchor.MiddleRight, new(0.5f, 1), new(0, y), new(width, LineHeight));
            header.rectTransform.pivot = value.rectTransform.pivot = new(0.5f, 1);
            lines[i] = (header, value);
        }
        (result.chartypeHeader, result.chartype) = lines[0];
        (result.difficultyHeader, result.difficulty) = lines[1];
        (result.timeHeader, result.time) = lines[2];
        (result.floorHeader, result.floor) = lines[3];
        (result.deathHeader, result.death) = lines[4];
        (result.expHeader, result.exp) = lines[5];
        (result.goldHeader, result.gold) = lines[6];
        (result.weaponHeader, result.weapon) = lines[7];
        (result.kickassHeader, result.kickass) = lines[8];
        (result.eatHeader, result.eat) = lines[9];
        (result.recoveryHeader, result.recovery) = lines[10];
        (result.chestHeader, result.chest) = lines[11];
    }

    static MenuRetry Retry(Transform parent, out Roll2 question)
    {
        var holder = PanelKit.Rect(parent, "Retry").Stretch();
        var retry = holder.gameObject.AddComponent<MenuRetry>();

        question = PanelKit.Box(holder.transform, "RetryQuestion", "ui_box", BoxBorder, new(0.5f, 1), new(0, -QuestionTop), QuestionSize, withKeys: false);
        var content = PanelKit.Content(question);
        retry.message = PanelKit.Text(content, "Message", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -8), new(QuestionSize.X - 32, 32));
        retry.left = PanelKit.Text(content, "Left", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -44), new(QuestionSize.X - 32, 32));
        retry.rollRetry = question;

        // Takes the question's exact position and size, so the two are meant to be shown in turn.
        var offer = PanelKit.Box(holder.transform, "AdOffer", "ui_box", BoxBorder, new(0.5f, 1), new(0, -QuestionTop), QuestionSize, withKeys: false);
        retry.messageCM = PanelKit.Text(PanelKit.Content(offer), "Message", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, QuestionSize - new Vector2(32, 16));
        retry.roll = offer;

        var dialog = PanelKit.Choice(holder.transform, "RetryChoice", new(0.5f, 1), new(0, -DialogTop), DialogSize);
        retry.rollChoose = dialog.Roll;
        retry.choose = dialog.Choose;
        return retry;
    }
}
