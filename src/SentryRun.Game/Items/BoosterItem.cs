namespace SentryRun.Game.Items;

/// <summary>An item used up on pickup: it only runs and grants its abilities.</summary>
public class BoosterItem : Item;
