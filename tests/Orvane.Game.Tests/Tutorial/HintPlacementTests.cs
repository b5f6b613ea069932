/*
 * Plays a short four-note run for each language and window size, and compares the hint card's
 * screen box with the lane targets, the window's edges and the height of its text. The assertions
 * sit inside the condition passed to RunUntil, so they run while the game steps, on frames where
 * the card is active. The run ends once three different hint texts have been seen.
 */
using Orvane.Datas;
using Orvane.Game.Tests.PlayScreen;
using Orvane.Scenes.Playfield;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Tutorial;

/// <summary>The hint card leaves the notes in sight: it sits under every judgement point, whatever the
/// window's shape, and its words fit it in every language.</summary>
public class HintPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_card_lies_below_every_judgement_point_and_holds_its_text(int width, int height)
    {
        foreach (var language in Enum.GetValues<L.Language>())
        {
            using var f = new PlayFixture(1f / 60f, width, height);
            L.Instance.SetLanguage(language);
            // One note of each kind, in lanes that reach across the field.
            f.Song(8f, new Note(Note.NoteType.Tap, Note.Direction.Left, 2f, 0, Color.white),
                new Note(Note.NoteType.Touch, Note.Direction.Down, 3f, 1f, Color.white),
                new Note(Note.NoteType.Connect, Note.Direction.Up, 5f, 1f, Color.white),
                PlayFixture.Tap(Note.Direction.Right, 7f));
            f.dm.isToturial = true;
            f.OpenAndStart();
            var card = f.dm.toturialTip!.GetComponent<RectTransform>()!;
            var seen = new HashSet<string>();
            f.RunUntil(() =>
            {
                if (!card.gameObject.activeInHierarchy) return false;
                seen.Add(f.dm.toturialTipTxt!.text);
                var box = card.ScreenBounds();
                // An orthographic camera spans twice its orthographicSize in world units over the
                // window's height, so this factor turns a world length, here half a note, into
                // pixels.
                float pixelsPerUnit = height / (2f * Camera.main!.orthographicSize);
                for (int lane = 0; lane < 4; lane++)
                {
                    var target = Camera.main.WorldToScreenPoint(f.dm.centerPoints[lane]!.transform.position);
                    float noteBottom = target.y - FieldLayout.NoteSize / 2 * pixelsPerUnit;
                    // Screen y grows upwards from the bottom edge, so a card below the note has
                    // its top at or under the note's lower edge.
                    Assert.True(box.yMax <= noteBottom, $"{width}x{height}: the card's top at {box.yMax:0} px covers lane {lane}'s target at {target.y:0} px");
                }
                Assert.True(box.y >= 0 && box.x >= 0 && box.xMax <= width, $"{width}x{height}: the card leaves the window ({box})");
                var text = f.dm.toturialTipTxt!;
                Assert.True(text.preferredHeight <= TutorialHint.CardHeight - 20, $"{language}: \"{text.text}\" is {text.preferredHeight:0} high");
                // The set holds distinct texts, so the second Tap note adds nothing and three
                // means Tap, Touch and Connect were all hinted.
                return seen.Count == 3;
            }, "every note kind hinted", 60 * 8);
        }
    }
}
