using Tessera.Game.Data;
using Tessera.Game.Utilities;

namespace Tessera.Game.Manager;

/// <summary>
/// The score band's lists the tray deals from: the band's piece ids (twice: the list the deal draws
/// from and the band as loaded) and the distinct group numbers among them (group + 1, in order of
/// first occurrence).
/// </summary>
public sealed class BandLists
{
    public List<int> Ids { get; } = new();
    public List<int> DistinctIds { get; } = new();
    public List<int> Groups { get; } = new();

    /// <summary>Fills the lists for <paramref name="score"/>'s band.</summary>
    public void Load(long score)
    {
        DistinctIds.Clear();
        Ids.Clear();
        Groups.Clear();
        var band = LevelData.GetListIdBlockFollowScore(score);
        for (int i = 0; i < band.Count; i++)
        {
            Ids.Add(band[i]);
            DistinctIds.Add(band[i]);
        }
        for (int i = 0; i < Ids.Count; i++)
        {
            var group = Constant.GetGroupIndex(Ids[i]) + 1;
            if (!Groups.Contains(group)) Groups.Add(group);
        }
    }

    /// <summary>The screen goes: the piece ids go with it (the groups are refilled by the next load).</summary>
    public void Clear()
    {
        Ids.Clear();
        DistinctIds.Clear();
    }
}
