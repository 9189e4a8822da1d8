namespace Glimmerdrop.Scripts.UI.MetaScreen;

/// <summary>The stat page of the meta screen.</summary>
public sealed class UnitStatsMetaScreenPage : MetaScreenPage
{
}
