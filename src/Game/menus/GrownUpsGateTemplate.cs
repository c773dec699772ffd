using Fairground.Engine;
using Fairground.Game.Art;

namespace Fairground.Game;

/// <summary>
/// Builds the grown-ups' check: its own canvas above every other, a dimmer that takes every touch, the game's popup
/// with "Ask a grown-up" on its ribbon, the written question, the row of answers and a big close button.
/// </summary>
public static class GrownUpsGateTemplate
{
    // ---- configuration ----
    public const string CanvasName = "GrownUpsGateCanvas";
    public const string GateName = "GrownUpsGate";
    public const string CloseName = "GateCloseBttn";
    /// <summary>Answer buttons are named this followed by their place in the row, from 0 at the left.</summary>
    public const string AnswerPrefix = "GateAnswer_";
    public const string Title = "Ask a grown-up";
    /// <summary>Above every canvas a scene builds, so nothing shows or takes a touch over the check.</summary>
    public const int SortingOrder = 1000;
    public static readonly Vector2 PanelSize = new(1240, 896);
    public const int SumButtonSize = 210, SumSpacing = 260;
    public const int StarButtonSize = 240, StarSpacing = 330, RingSize = 300;
    public const int CloseButtonSize = 170;

    /// <summary>A hidden check in the active scene.</summary>
    public static GrownUpsGate Build()
    {
        var canvas = SceneKit.Canvas(CanvasName, SortingOrder);
        var root = SceneKit.Fill(canvas.transform, GateName);
        SceneKit.Dimmer(root, "Dimmer", 0.7f);
        var panel = SceneKit.Picture(root, "Panel", new Vector2(0, -10), PanelSize,
            UiArt.Popup(9f, 6.5f, Hue.Blue, closeButton: false).ToSprite());
        panel.gameObject.AddComponent<PopIn>();
        var p = panel.transform;
        MiniGameUi.OutlinedLabel(p, "Title", Title, new Vector2(0, 368), new Vector2(800, 110), 76);
        var gate = root.gameObject.AddComponent<GrownUpsGate>();
        gate.Prompt = SceneKit.Label(p, "Prompt", "", new Vector2(0, 170), new Vector2(1040, 140), 56, Palette.Text);
        gate.Answers = SceneKit.Rect(p, "Answers", new Vector2(0, -110), new Vector2(1040, 320));
        var close = MiniGameUi.RoundButton(p, CloseName, new Vector2(PanelSize.x / 2 - 70, PanelSize.y / 2 - 110), CloseButtonSize,
            IconKind.Close, ButtonStyle.Negative);
        close.onClick.AddPersistent(gate, g => g.Close());
        root.gameObject.SetActive(false);
        return gate;
    }

    /// <summary>Answer <paramref name="index"/> of <paramref name="question"/>: a number to tap, or a star button to hold.</summary>
    public static void AnswerButton(GrownUpsGate gate, RectTransform row, GrownUpsQuestion question, int index)
    {
        var value = question.Answers[index];
        var count = question.Answers.Count;
        var name = AnswerPrefix + index;
        if (question.Kind == GrownUpsQuestionKind.Sum)
        {
            var at = new Vector2((index - (count - 1) / 2f) * SumSpacing, 0);
            var b = SceneKit.Button(row, name, at, new Vector2(SumButtonSize, SumButtonSize), GateArt.NumberButton(value).ToSprite());
            b.onClick.AddListener(() => gate.Answer(index));
            return;
        }
        var slot = SceneKit.Rect(row, name, new Vector2((index - (count - 1) / 2f) * StarSpacing, 0), new Vector2(RingSize, RingSize));
        var ring = SceneKit.Picture(slot, "Ring", Vector2.zero, new Vector2(RingSize, RingSize), GateArt.HoldRing().ToSprite());
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.fillAmount = 0f;
        var face = SceneKit.Picture(slot, "Face", Vector2.zero, new Vector2(StarButtonSize, StarButtonSize),
            GateArt.StarButton(value).ToSprite(), raycast: true);
        // the face takes the hold and the ring around it fills
        var hold = face.gameObject.AddComponent<HoldButton>();
        hold.targetGraphic = face;
        hold.Progress = ring;
        hold.onHeld.AddListener(() => gate.Answer(index));
        hold.onLetGoEarly.AddListener(gate.Fail);
    }
}
