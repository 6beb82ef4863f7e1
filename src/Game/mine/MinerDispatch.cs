using System.Collections;
using Deepshaft.Engine;

namespace Deepshaft.Game.Mine;

/// <summary>
/// The send routine a station runs over its workers: each idle worker is sent on its cycle, a short
/// gap apart; one pass for a tap, pass after pass while a manager keeps the station looping.
/// </summary>
public static class MinerDispatch
{
    public static IEnumerator Send<T>(IReadOnlyList<T> miners, Func<bool> isLooping, Action<T> goCollect, WaitForSeconds gap)
        where T : BaseMiner
    {
        var i = 0;
        while (true)
        {
            if (i >= miners.Count)
            {
                // A looping pass over no workers still yields, so the frame goes on.
                yield return null;
                if (!isLooping()) yield break;
                i = 0;
                continue;
            }
            var miner = miners[i];
            if (miner.IsMoving)
            {
                yield return null;
            }
            else
            {
                goCollect(miner);
                yield return gap;
                yield return null;
            }
            i++;
        }
    }
}
