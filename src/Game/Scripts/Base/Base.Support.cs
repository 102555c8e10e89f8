/*
 * Runs the escort as one coroutine whose state lives in fields, so a repeated pick-up can stop it
 * and start another around the same wing-man. A run creates the wing-man if there is none, holds
 * it still for the entry, trails the player through a short queue of recorded positions, then
 * sends it off and clears the fields.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>The wing-man of the fire-support buff: an escort that trails the player's plane for a while.</summary>
public partial class Base
{
    public const float SupportEntry = 0.6f;
    public const float SupportTime = 7f;
    const int PathLength = 4;

    /// <summary>Restarts the wing-man routine; a wing-man already flying gets its full time again.</summary>
    public void PlaneSupport()
    {
        if (_planeSupportCoroutine != null) StopRoutine(_planeSupportCoroutine);
        _planeSupportCoroutine = gameObject.activeInHierarchy ? StartRoutine(PlaneSupportCoroutine()) : null;
    }

    IEnumerator PlaneSupportCoroutine()
    {
        float time = 0f;
        if (_planeSupport == null)
        {
            if (templatePlaneSupport == null)
            {
                Log.Warning("[Base] no wing-man template; fire support does nothing");
                _planeSupportCoroutine = null;
                yield break;
            }
            var start = PlayerPosition() + new Vector3(1f, 0f, 0f);
            _planeSupport = Instantiate(templatePlaneSupport);
            _planeSupport.transform.position = start;
            _planeSupport.gameObject.SetActive(true);
            _planePath.Clear();
            // Filling the queue with the start point keeps its length at PathLength, as Follow
            // drops one point for each it adds.
            for (int i = 0; i < PathLength; i++) _planePath.Add(start);
            while (time < SupportEntry)
            {
                yield return null;
                time += Time.deltaTime;
                if (_planeSupport != null) _planeSupport.transform.position = start;
            }
        }

        // The entry counts towards the total: a new wing-man follows for about 6.4 s of the 7, one
        // already flying for all 7.
        while (time < SupportTime && Cfg.gameState == 1 && _planeSupport != null)
        {
            time += Time.deltaTime;
            Follow(_planeSupport, PlayerPosition());
            yield return null;
        }

        if (_planeSupport != null)
        {
            _planeSupport.Leave();
            Destroy(_planeSupport.gameObject, 1f);
        }
        // Cleared while the old object still has its last second, so a pick-up then creates a new
        // wing-man.
        _planeSupport = null;
        _planeSupportCoroutine = null;
    }

    /// <summary>Records the plane's path and moves the wing-man a tenth of the way to its oldest point.</summary>
    void Follow(Plane support, Vector3 p)
    {
        if (_planePath.Count == 0) _planePath.Add(p);
        // The distance is squared: a point is recorded only after a move of about 0.71 units, so a
        // resting player keeps the wing-man trailing behind.
        if (Vector3.DistanceSquared(_planePath[^1], p) > 0.5f)
        {
            _planePath.RemoveAt(0);
            _planePath.Add(p);
        }
        var t = support.transform;
        t.position += (_planePath[0] - t.position) * 0.1f;
    }

    static Vector3 PlayerPosition()
    {
        var plane = PlaneMgr.instance?.curPlane;
        return plane != null ? plane.transform.position : Vector3.Zero;
    }
}
