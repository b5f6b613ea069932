/*
 * Handles the keys of the song selection and eases its plates. Update runs the commands;
 * LateUpdate handles scrolling and speed, then compares curIndex with the scroller's index, so a
 * scroll from any source ends in UpdateCurrentSong.
 */
namespace Orvane.MainGame;

public sealed partial class AlbumManager
{
    protected override void Update()
    {
        if (!takesKeys) return;
        // Returns after closing, so no other key pressed in the same frame acts on the closed
        // panel.
        if (Input.GetKeyDown(KeyCode.Escape)) { Close(); return; }
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)) OnStartBtn();
        if (Input.GetKeyDown(KeyCode.D)) OnSelectDifficultyBtn();
        if (Input.GetKeyDown(KeyCode.A)) OpenOffsetAjustment();
        if (Input.GetKeyDown(KeyCode.P)) TogglePractice();
        if (Input.GetKeyDown(KeyCode.W)) WatchBest();
        if (practiceMode) PracticeKeys();
        if (leaderboardPanel != null) leaderboardPanel.ToggleByKey(ref leaderboardOpenCounter, Input.GetKeyDown(KeyCode.R));
    }

    protected override void LateUpdate()
    {
        // Focus alone keeps the plates moving; the arrow keys also need takesKeys.
        if (!isFocusing) return;
        if (collection == null)
        {
            StopDisplayRoutines();
            return;
        }
        if (takesKeys)
        {
            if (Input.GetKeyDown(KeyCode.UpArrow)) scrollSnap?.Previous();
            if (Input.GetKeyDown(KeyCode.DownArrow)) scrollSnap?.Next();
            if (Input.GetKeyDown(KeyCode.LeftArrow)) SetSpeed(speed - 1);
            if (Input.GetKeyDown(KeyCode.RightArrow)) SetSpeed(speed + 1);
        }
        if (scrollSnap != null && curIndex != scrollSnap.curIndex) UpdateCurrentSong();
        PlateEffects(Time.deltaTime);
    }

    /// <summary>The song plate follows the name's width, plates take the difficulty's colour, the name's
    /// shadow follows its alpha.</summary>
    void PlateEffects(float dt)
    {
        // The share of the remaining gap closed this frame: a songBgWidthT of 6 at 60 frames per
        // second gives 0.1.
        float k = songBgWidthT * dt;
        var target = difficultyColor.Length > difficulty ? difficultyColor[difficulty] : Color.white;
        if (songBgImg != null)
        {
            var rt = songBgImg.rectTransform;
            float width = (songNameText?.preferredWidth ?? 0) + PlateMargin;
            rt.sizeDelta = new Vector2(Mathf.Lerp(rt.sizeDelta.x, width, k), rt.sizeDelta.y);
            // IPlateSwitch writes this colour as well, so both must aim at the same difficulty
            // colour.
            songBgImg.color = Color.Lerp(songBgImg.color, target, k);
        }
        if (difficultyBgImg != null) difficultyBgImg.color = Color.Lerp(difficultyBgImg.color, target, k);
        if (songNameText != null) songNameText.shadowColor = songNameText.shadowColor.WithAlpha(ShadowShare * songNameText.color.a);
    }
}
