/*
 * Measures the laid-out text of each overlay panel in each language, so that a longer translation
 * or a moved box fails here. For one panel and language the test starts the overlay with long
 * values, opens the panel, then checks each text against its own box, its line breaks and the card
 * around it. Finally it compares the card's direct children with each other for overlap. Panels
 * without a part named Card get only the text checks.
 */
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests.YouthMode;

public class LayoutFitTests : IDisposable
{
    readonly ScreenFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Crosses the panel names with the values of the Language enum, so a newly added language is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<string, LocalizationManager.Language> PanelsInEveryLanguage()
    {
        var data = new TheoryData<string, LocalizationManager.Language>();
        foreach (var panel in ScreenFixture.AllPanels)
            foreach (var language in Enum.GetValues<LocalizationManager.Language>()) data.Add(panel, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsInEveryLanguage))]
    public void Every_text_fits_its_box_and_every_box_its_card(string panel, LocalizationManager.Language language)
    {
        LocalizationManager.Instance.SetLanguage(language);
        fx.GuardianOn();
        // The long contact address and the two-decimal allowance stretch the texts that have
        // values filled in.
        fx.Start(YouthFixture.ValidBuilder().SetContact("guardian.helpdesk@orvane.example").SetNormalPlayTime(1.25f));
        fx.Pages.OpenPanelByName(panel);
        fx.Settle();
        YouthModelFloat.GetInstance()?.ShowWarn(Orvane.YouthMode.Core.Utils.TimeToStr(59));
        var page = fx.Panel(panel);
        var card = Orvane.YouthMode.Core.Utils.GetChildrenComponent<RectTransform>(page, "Card");
        foreach (var text in page.GetComponentsInChildren<Text>())
        {
            var box = text.rectTransform.rect;
            // Half a unit of slack absorbs rounding in the measured sizes.
            Assert.True(text.preferredHeight <= box.height + 0.5f, $"{panel}/{text.name}: {text.preferredHeight} high in {box.height}");
            // Width is checked where a text may overflow sideways or sits on one line; text
            // wrapped over several lines is held by the height check.
            if (text.horizontalOverflow == HorizontalWrapMode.Overflow || text.Lines.Count == 1)
                Assert.True(text.Lines.Max(l => l.width) <= box.width + 0.5f, $"{panel}/{text.name} too wide");
            foreach (var line in text.Lines.Where(l => l.runs.Count > 0))
            {
                // A run holds a start index and a length in the full string, so a last run
                // starting at 4 with length 3 ends at index 6.
                char first = text.text[line.runs[0].start], last = text.text[line.runs[^1].start + line.runs[^1].length - 1];
                Assert.False(TextLayout.IsNoLineStart(first), $"{panel}/{text.name} ({language}): a line begins with {first}");
                Assert.False(TextLayout.IsNoLineEnd(last), $"{panel}/{text.name} ({language}): a line ends with {last}");
            }
            if (card != null)
            {
                var outer = card.ScreenBounds();
                var inner = text.rectTransform.ScreenBounds();
                Assert.True(inner.x >= outer.x - 1 && inner.xMax <= outer.xMax + 1 && inner.y >= outer.y - 1 && inner.yMax <= outer.yMax + 1,
                    $"{panel}/{text.name} sticks out of the card");
            }
        }
        if (card == null) return;
        // Only direct children are compared, since a nested part naturally lies over its own
        // parent; Rim is left out.
        var parts = card.GetComponentsInChildren<RectTransform>()
            .Where(rt => rt.transform.parent == card.transform && rt.name != "Rim").ToArray();
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
            {
                var (a, b) = (parts[i].ScreenBounds(), parts[j].ScreenBounds());
                // Boxes may share up to one unit: with a ending at 100, a neighbour starting at 99
                // passes, while one starting at 98 overlaps if their heights meet too.
                bool overlap = a.x < b.xMax - 1 && b.x < a.xMax - 1 && a.y < b.yMax - 1 && b.y < a.yMax - 1;
                Assert.False(overlap, $"{panel}: {parts[i].name} overlaps {parts[j].name}");
            }
    }
}
