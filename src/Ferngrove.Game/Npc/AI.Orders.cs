using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>Least time between two accepted use orders, and between two uses counted toward the joke.</summary>
    public const float QuickUse = 0.5f;

    /// <summary>The player's use control on any part of this NPC: a companion takes the order.</summary>
    public void OnUse(GameObject user)
    {
        _ = user;
        if (IsActiveAndEnabled && factionNum == 1 && followOnUse) CommandNPC();
    }

    /// <summary>
    /// The use order: a companion turns to the player and starts or stops following, saying so;
    /// uses in quick succession count toward a joke.
    /// </summary>
    public void CommandNPC()
    {
        var now = Time.Time;
        if (factionNum == 1 && followOnUse && now > commandedTime + QuickUse)
        {
            orderedMove = false;
            cancelRotate = false;
            commandedTime = now;
            if (attackFinished && !turning && playerTransform is not null) BeginRotateTowards(playerTransform.Position, 10f, 2f, false);
            var jokeOver = jokeFx is null || jokePlaying + jokeFx.Length < now;
            if (followPlayer)
            {
                if ((stayFx1 is not null || stayFx2 is not null) && jokeOver) SpeakPair(stayFx1, stayFx2, spatial: true);
                startPosition = Transform.Position;
                followPlayer = false;
            }
            else
            {
                if ((followFx1 is not null || followFx2 is not null) && jokeOver) SpeakPair(followFx1, followFx2, spatial: true);
                followPlayer = true;
            }
        }

        if (jokeFx is null || factionNum != 1 || !followOnUse) return;
        if (jokeCount == 0) talkedTime = now;
        if (now < talkedTime + QuickUse)
        {
            talkedTime = now;
            jokeCount++;
            if (jokeCount <= jokeActivate) return;
            SpeakPair(jokeFx, jokeFx2 ?? jokeFx, spatial: true);
            jokePlaying = now;
            jokeCount = 0;
        }
        else
        {
            jokeCount = 0;
        }
    }

    /// <summary>An order to go to a point; the running watch or patrol takes up the new home point at its next step.</summary>
    public void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    /// <summary>Switches sides; the NPC forgets its target but keeps the NPC it was fighting until the next target choice.</summary>
    public void ChangeFaction(int factionChange)
    {
        target = null;
        factionNum = factionChange;
    }
}
