using Deepshaft.Engine;

namespace Deepshaft.Game.Art;

/// <summary>The game's colours, one place for the whole look.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#7EC8E3");
    public static readonly Color SkyBottom = Color.FromHex("#D9F1F7");
    public static readonly Color Ground = Color.FromHex("#7A5A33");
    public static readonly Color Grass = Color.FromHex("#6DB65B");
    public static readonly Color Rock = Color.FromHex("#4B3A2B");
    public static readonly Color RockDark = Color.FromHex("#3A2C20");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    public static readonly Color Primary = Color.FromHex("#3BB273");
    public static readonly Color Disabled = Color.FromHex("#A7ADB2");
    public static readonly Color Amber = Color.FromHex("#F4A623");
    public static readonly Color Ink = Color.FromHex("#2B2118");
    public static readonly Color InkSoft = Color.FromHex("#6B5B4B");
    /// <summary>The HUD strip and the bottom bar: opaque, so the mine scrolling under them never shows through.</summary>
    public static readonly Color HudBar = Color.FromHex("#2E2219");
    public static readonly Color Pill = Color.FromHex("#00000059");
    public static readonly Color Loading = Color.FromHex("#231A14");
    public static readonly Color LoadingGlow = Color.FromHex("#5A3B22");
    public static readonly Color Backdrop = Color.FromHex("#000000");
    public static readonly Color Danger = Color.FromHex("#D9534F");
    public static readonly Color MinerOrange = Color.FromHex("#F28C28");
    public static readonly Color OperatorBlue = Color.FromHex("#3F7FD9");
    public static readonly Color WorkerGreen = Color.FromHex("#4BA35A");
    public static readonly Color Steel = Color.FromHex("#8E9AA3");
    public static readonly Color SteelDark = Color.FromHex("#5D6870");
    public static readonly Color Wood = Color.FromHex("#9A6B3F");
    public static readonly Color WoodDark = Color.FromHex("#6E4A2A");
    public static readonly Color Roof = Color.FromHex("#B5473A");
    public static readonly Color Tunnel = Color.FromHex("#2A2019");
    public static readonly Color LampLight = Color.FromHex("#FFE2A0");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#C98A0B");
    /// <summary>Gold amounts written on paper or cream: dark enough for 4.5:1 (WCAG) on the panels' light grounds.</summary>
    public static readonly Color GoldText = Color.FromHex("#805807");
    /// <summary>Gains and good news written on paper or cream: the green darkened to 4.5:1 (WCAG) on the panels' light grounds.</summary>
    public static readonly Color PrimaryText = Color.FromHex("#237044");
    public static readonly Color ResearchYellow = Color.FromHex("#F7D046");
    public static readonly Color ResearchPurple = Color.FromHex("#9B6BDF");
    /// <summary>The boosts' header colour.</summary>
    public static readonly Color Boost = Color.FromHex("#E8743B");
}
