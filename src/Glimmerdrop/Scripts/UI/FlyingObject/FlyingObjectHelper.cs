using System.Numerics;

namespace Glimmerdrop.Scripts.UI.FlyingObject;

/// <summary>
/// The game's entry points for reward and currency flights. None of them starts a flight yet: the
/// screens that call them (the level-up and reward popups, the reward-with-popup action) show no
/// flights until these are filled in.
/// </summary>
public static class FlyingObjectHelper
{
    public static void CreateCurrencyFlyingObjects(Vector3 startViewportPosition, string currency, double amount, string layer, float scale) { }

    public static void CreateCurrencyFlyingObjects(string startId, string currency, double amount, string layer, float scale) { }

    public static void ShowCurrencySpentFlyingText(string text, Vector3 offset) { }

    public static void ShowFlyingTextOnClick(string text, Vector3 offset) { }
}
