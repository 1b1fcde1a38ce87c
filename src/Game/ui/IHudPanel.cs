namespace MergeBastion.Game.UI;

/// <summary>The panels the HUD's side buttons open.</summary>
public enum HudPanel
{
    Shop,
    ItemShop,
    EquipmentShop,
    SpeedUp,
    TradeCoca,
    DiamondsShop,
    LuckyWheel,
    Settings,
    Mission,
    MoreCash,
    BoostShop,
}

/// <summary>
/// A panel manager the HUD can open without knowing its type. A feature's panel joins the HUD by
/// implementing this on its manager; a button whose panel is not in the scene only plays its sound.
/// </summary>
public interface IHudPanel
{
    /// <summary>True when this manager opens <paramref name="panel"/>.</summary>
    bool Opens(HudPanel panel);

    /// <summary>Opens <paramref name="panel"/> (one this manager <see cref="Opens"/>).</summary>
    void Open(HudPanel panel);
}
