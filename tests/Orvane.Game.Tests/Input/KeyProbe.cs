namespace Orvane.Game.Tests;

/// <summary>A behaviour of the game below every layer: counts the presses and touches it could read.</summary>
public sealed class KeyProbe : MonoBehaviour
{
    public int keyDowns, touchesBegan;

    public static KeyProbe Add() => World.Build(() => new GameObject("Key probe").AddComponent<KeyProbe>());

    protected override void Update()
    {
        if (Input.anyKeyDown) keyDowns++;
        foreach (var t in Input.touchesList) if (t.phase == TouchPhase.Began) touchesBegan++;
    }
}
