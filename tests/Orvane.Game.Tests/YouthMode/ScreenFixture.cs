using Orvane.Scenes;
using Orvane.YouthMode;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests.YouthMode;

/// <summary>The real overlay on the headless engine: the youth-mode statics of <see cref="YouthFixture"/>,
/// a frame runner, and helpers to look at panels, type and click as a player does.</summary>
public sealed class ScreenFixture : IDisposable
{
    /// <summary>Every panel of the overlay, by name.</summary>
    public static readonly string[] AllPanels =
        ["AntiAddictionDialog", "SettingPassword", "YouthModelOpen", "YouthModelFloat", "ChangePassword", "ForgotPassword", "YouthModelClose", "PauseGame", "NightModel"];

    public readonly YouthFixture youth = new();
    public readonly HeadlessRunner runner;

    public ScreenFixture()
    {
        runner = new HeadlessRunner(1f / 30f);
        SDKManager.UseScreensForTests(null);
        YouthModeLayout.Register();
    }

    public void Dispose() => youth.Dispose();

    public SDKManager Sdk => SDKManager.GetInstance();
    public UIManager Ui => UIManager.GetInstance() ?? throw new InvalidOperationException("no overlay");
    public YouthModelPages Pages => Ui.pages!;

    public void GuardianOn(string password = "2468") => Sdk.SavePassword(password);

    /// <summary>Starts the module and lets the first panel finish opening.</summary>
    public void Start(VexaFcmSDKConfig.Builder? builder = null)
    {
        youth.Start(builder);
        Settle();
    }

    /// <summary>Long enough for any panel to finish opening or closing.</summary>
    public void Settle() => runner.Run(0.5f);

    public PanelInstance Panel(string name) => Pages.Pages.Single(p => p.name == name);
    public bool Shown(string name) => Panel(name).gameObject.activeSelf;
    public string[] ShownPanels => Pages.Pages.Where(p => p.gameObject.activeSelf).Select(p => p.name).ToArray();
    public string Current => Pages.currentPanel?.name ?? "";

    public T Part<T>(string panel, string part) where T : class =>
        Utils.GetChildrenComponent<T>(Panel(panel), part) ?? throw new InvalidOperationException($"{panel} has no {part}");

    public string TextOf(string panel, string part) => Part<Text>(panel, part).text;

    /// <summary>Clicks the centre of a button of a panel, then lets the result settle.</summary>
    public void Click(string panel, string button)
    {
        runner.Click(Part<RectTransform>(panel, button));
        Settle();
    }

    public InputField Field(string panel) => Part<InputField>(panel, PanelParts.INPUT);
    public bool MainButtonOn(string panel) => Part<Button>(panel, PanelParts.DEFAULT_BUTTON).interactable;

    /// <summary>Types into the panel's entry as from the keyboard.</summary>
    public void Type(string panel, string text)
    {
        Assert.True(Field(panel).isFocused, panel + "'s entry should have the keyboard");
        runner.Type(text);
    }

    /// <summary>Types a password and presses the panel's main button.</summary>
    public void Enter(string panel, string password)
    {
        Type(panel, password);
        Click(panel, PanelParts.DEFAULT_BUTTON);
    }

    public string[] Toasts => World.FindObjectsOfType<Toast>().Select(t => t.text!.text).ToArray();

    /// <summary>Filled dots of a panel's entry, as the player sees them ("●●●○").</summary>
    public string Dots(string panel) => string.Concat(Part<InputManager>(panel, PanelParts.INPUT).Inputs.Select(cell =>
        Utils.GetChildrenComponent<Image>(cell, "Solid")!.gameObject.activeSelf ? '●' : '○'));
}
