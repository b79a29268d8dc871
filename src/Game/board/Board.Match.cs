/*
 * Turns pointer swipes into gem swaps, finds groups of equal gems, clears them over time and hints
 * at possible swaps. ReadInput and TrySwipe just queue a swap; StartSwap takes both gems out of
 * their cells, AdvanceSwap slides and lands them, and AfterSwap uses a usable gem or runs DoCheck.
 * A match found there or by CheckLandedCells goes into m_TickingMatch, where TickMatches pays out
 * its gems, then opens their cells for refill or a bonus. DoCheck leaves its results in scratch
 * collections that the next call overwrites. Update drives the steps, and they rely on its order
 * of phases.
 */
using System.Collections;
using System.Numerics;
using GemKeep.Engine;
using GemKeep.Game.Run;

namespace GemKeep.Game.Match3;

public sealed partial class Board
{
    /// <summary>Shortest swipe, squared, in world units.</summary>
    private const float SWIPE_MIN_SQ = 0.25f;
    /// <summary>
    /// World units per second, since it is multiplied by the frame time.
    /// </summary>
    private const float HINT_SPEED = 1f;
    /// <summary>
    /// Match timer units per second: the timer passes 1, and the gems are cleared, after about 0.3
    /// seconds.
    /// </summary>
    private const float MATCH_RATE = 3.3333333f;

    /// <summary>
    /// The cells DoCheck's last flood fill reached. CheckLandedCells reads them right after a
    /// failed check, so no other check may run in between.
    /// </summary>
    private readonly List<Vector3Int> m_Group = new();
    /// <summary>
    /// The cells of m_Group again, for quick lookup while runs and shapes are tested.
    /// </summary>
    private readonly HashSet<Vector3Int> m_GroupSet = new();
    /// <summary>Cells of the groups a landing check found without a match, while the board has not changed.</summary>
    private readonly HashSet<Vector3Int> m_NoMatchCells = new();
    private readonly Queue<Vector3Int> m_Flood = new();
    private readonly List<Vector3Int> m_LineCells = new();
    private readonly List<Vector3Int> m_Run = new();
    /// <summary>
    /// Cells of the bonus shapes that fit the group, filled through FitIn and kept apart from the
    /// straight line in m_LineCells.
    /// </summary>
    private readonly List<Vector3Int> m_MatchedCells = new();
    /// <summary>
    /// Bonus templates of the largest shape size found so far. A template with two fitting shapes
    /// of that size is listed twice and so has two chances in the draw.
    /// </summary>
    private readonly List<Prefab> m_Candidates = new();
    private readonly HintScan m_HintScan = new();
    private readonly Stack<Match> m_FreeMatches = new();
    /// <summary>
    /// Cells the current match has already taken. DoCheck clears it once, before both TakeIntoMatch
    /// calls, so that the second call knows what the first one took.
    /// </summary>
    private readonly HashSet<Vector3Int> m_TakenCells = new();

    // ---- input -----------------------------------------------------------------------

    private Vector3 PointerWorld(Vector2 screen)
    {
        // Without a main camera the screen position is used as the world position, with z at 0.
        var cam = Camera.main;
        return cam != null ? cam.ScreenToWorld(screen) : new Vector3(screen.X, screen.Y, 0f);
    }

    private void ReadInput()
    {
        var input = Host.Input;
        if (m_IsHoldingTouch && m_HoldTrailInstance != null && m_HoldTrailInstance.IsAlive && m_HoldTrailInstance.ActiveSelf)
            m_HoldTrailInstance.Transform.Position = PointerWorld(input.PointerPosition);
        // The trail is moved above this test, so it keeps following the pointer while input is
        // held off. Presses and releases are not handled then.
        if (!InputAllowed) return;
        if (input.PressedThisFrame && !input.PointerOverUI)
        {
            var world = PointerWorld(input.PointerPosition);
            var cell = WorldToCell(world);
            // With a bonus item activated, a press picks its target instead of starting a swipe. A
            // press on a cell without a gem leaves the item active for another try.
            if (m_ActivatedBonus != null)
            {
                if (CellContent.TryGetValue(cell, out var target) && target.ContainingGem != null)
                {
                    var item = m_ActivatedBonus;
                    var gm = GameManager.Instance;
                    if (gm != null) gm.UseBonusItem(item, cell);
                    else item.Use(cell);
                    m_ActivatedBonus = null;
                }
                return;
            }
            // Kept in screen units and turned into a world point at the release, so both ends of
            // the swipe go through the camera as it stands then.
            m_StartClickPosition = input.PointerPosition;
            m_IsHoldingTouch = true;
            if (CellContent.ContainsKey(cell))
            {
                if (m_GemHoldVFXInstance != null && m_GemHoldVFXInstance.IsAlive)
                {
                    m_GemHoldVFXInstance.Transform.Position = GetCellCenter(cell);
                    m_GemHoldVFXInstance.SetActive(true);
                    m_GemHoldVFXInstance.GetComponent<VisualEffect>()?.Restart();
                }
                if (m_HoldTrailInstance != null && m_HoldTrailInstance.IsAlive)
                {
                    m_HoldTrailInstance.Transform.Position = world;
                    m_HoldTrailInstance.SetActive(true);
                }
            }
        }
        else if (input.ReleasedThisFrame && m_IsHoldingTouch)
        {
            m_IsHoldingTouch = false;
            if (m_GemHoldVFXInstance != null && m_GemHoldVFXInstance.IsAlive) m_GemHoldVFXInstance.SetActive(false);
            if (m_HoldTrailInstance != null && m_HoldTrailInstance.IsAlive) m_HoldTrailInstance.SetActive(false);
            // The hold visuals are already hidden here, so a release during a running swap still
            // tidies up and just asks for no new swap.
            if (m_SwipeQueued || m_SwapStage != SwapStage.None) return;
            m_LastClickTime = Time.time;
            var s = PointerWorld(m_StartClickPosition);
            var e = PointerWorld(input.PointerPosition);
            TrySwipe(s, e);
        }
    }

    /// <summary>Queues the swap a swipe from world point s to e asks for; false when it is refused.</summary>
    public bool TrySwipe(Vector3 s, Vector3 e)
    {
        // One swap at a time: m_StartSwipe, m_EndSwipe and m_SwappingCells have room for a single
        // pair.
        if (m_SwipeQueued || m_SwapStage != SwapStage.None) return false;
        var delta = e - s;
        // Compares squares to spare the root: a drag of 0.4 units gives 0.16 and is refused, one
        // of 0.5 gives 0.25 and passes. Depth is ignored.
        if (delta.X * delta.X + delta.Y * delta.Y < SWIPE_MIN_SQ) return false;
        var start = WorldToCell(s);
        if (!CellContent.TryGetValue(start, out var startCell) || !startCell.CanBeMoved) return false;
        Vector3Int dir;
        // The longer axis decides, and the swap goes one cell however long the drag is. A delta of
        // (0.6, -0.5) gives right; a tie such as (1, 1) falls to the vertical branch and gives up.
        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) dir = e.X < s.X ? Vector3Int.left : Vector3Int.right;
        else dir = e.Y > s.Y ? Vector3Int.up : Vector3Int.down;
        var end = start + dir;
        if (!CellContent.TryGetValue(end, out var endCell) || !endCell.CanBeMoved) return false;
        // Nothing has changed on the board before this point, so a refused swipe leaves no trace.
        // The locks and the queued flag hold the pair until StartSwap runs near the end of Update.
        startCell.Locked = true;
        endCell.Locked = true;
        m_SwipeQueued = true;
        m_StartSwipe = start;
        m_EndSwipe = end;
        return true;
    }

    // ---- swap --------------------------------------------------------------------------

    /// <summary>
    /// True for the two cells of a swipe that was accepted and has not started yet. Blasts and
    /// clears leave their gems alone: the swap takes them next.
    /// </summary>
    public bool IsSwipeLocked(Vector3Int cell) => m_SwipeQueued && (cell == m_StartSwipe || cell == m_EndSwipe);

    /// <summary>
    /// Runs after the clearing and refill phases of the frame, so it sees what they did to the two
    /// cells. The direct lookups rely on TrySwipe having found both cells registered.
    /// </summary>
    private void StartSwap()
    {
        var a = CellContent[m_StartSwipe];
        var b = CellContent[m_EndSwipe];
        m_SwipeQueued = false;
        // the cells may have changed since the swipe was accepted: a swap goes ahead only with two
        // movable gems, else it is dropped whole (no move spent, both cells unlocked)
        a.Locked = false;
        b.Locked = false;
        if (!a.CanBeMoved || !b.CanBeMoved)
        {
            Log.Info($"Swipe {m_StartSwipe} -> {m_EndSwipe} dropped: a gem left or is being cleared");
            return;
        }
        // The locks were lifted so that this swipe's own locks could not affect CanBeMoved; now
        // they go back on for the flight, until AdvanceSwap lands the gems.
        a.Locked = true;
        b.Locked = true;
        // The gems cross over: with kind 1 in a and kind 2 in b, a now expects kind 2. Both must
        // be read before ContainingGem is emptied. During the flight, checks and clears find no
        // gem in either cell.
        a.IncomingGem = b.ContainingGem;
        b.IncomingGem = a.ContainingGem;
        a.ContainingGem = null;
        b.ContainingGem = null;
        // AdvanceSwap has its turn earlier in Update, so the first movement comes in the next
        // frame.
        m_SwapStage = SwapStage.Forward;
        m_SwappingCells = (m_StartSwipe, m_EndSwipe);
        var gm = GameManager.Instance;
        gm?.PlaySFX(gm.Settings.SoundSettings.SwipSound);
    }

    /// <summary>
    /// Moves both gems toward their new cells by one frame's step, and on arrival makes them the
    /// cells' gems, checks both cells and reports the move. The gems stay swapped whether or not a
    /// match follows.
    /// </summary>
    private void AdvanceSwap()
    {
        var (ca, cb) = m_SwappingCells;
        var a = CellContent[ca];
        var b = CellContent[cb];
        float step = m_VisualSettingReference.FallSpeed * Time.deltaTime;
        var ta = GetCellCenter(ca);
        var tb = GetCellCenter(cb);
        if (a.IncomingGem != null) a.IncomingGem.Transform.Position = Mathf.MoveTowards(a.IncomingGem.Transform.Position, ta, step);
        if (b.IncomingGem != null) b.IncomingGem.Transform.Position = Mathf.MoveTowards(b.IncomingGem.Transform.Position, tb, step);
        // The gem heading for a decides the arrival for both; b's gem is put on its centre below,
        // wherever it is by then.
        bool arrived = a.IncomingGem == null || Vector3.DistanceSquared(a.IncomingGem.Transform.Position, ta) < ARRIVED_SQ;
        if (!arrived) return;
        if (a.IncomingGem != null) a.IncomingGem.Transform.Position = ta;
        if (b.IncomingGem != null) b.IncomingGem.Transform.Position = tb;
        a.Locked = false;
        b.Locked = false;
        // Both cells get their gems before either is checked, since a check looks at the
        // neighbours and has to see the finished swap.
        a.ContainingGem = a.IncomingGem;
        b.ContainingGem = b.IncomingGem;
        a.ContainingGem?.MoveTo(ca);
        b.ContainingGem?.MoveTo(cb);
        // The start cell goes first. If its match takes gems, the second check passes over them,
        // because DoCheck skips gems that already have a match.
        AfterSwap(ca, a, b);
        AfterSwap(cb, b, a);
        a.IncomingGem = null;
        b.IncomingGem = null;
        m_SwapStage = SwapStage.None;
        LevelData.Instance?.Moved();
    }

    /// <summary>
    /// A usable gem is triggered with its swap partner instead of being searched for a match. An
    /// empty cell falls through to DoCheck, which returns false for it.
    /// </summary>
    private void AfterSwap(Vector3Int cell, BoardCell here, BoardCell other)
    {
        var gem = here.ContainingGem;
        if (gem != null && gem.m_Usable) gem.Use(other.ContainingGem, false);
        else DoCheck(cell, true);
    }

    // ---- match search ----------------------------------------------------------------

    /// <summary>True when the gem at the cell is part of a line of three or a bonus shape; creates the match when asked.</summary>
    public bool DoCheck(Vector3Int startCell, bool createMatch)
    {
        // left empty when there is no group to look at, so a caller never sees the last check's group
        m_Group.Clear();
        // A gem that already belongs to a match is refused, so two matches never claim it through
        // this search.
        if (!CellContent.TryGetValue(startCell, out var start) || start.ContainingGem == null || start.ContainingGem.CurrentMatch != null)
            return false;
        int kind = start.ContainingGem.GemType;
        // flood fill over equal, unmatched gems
        m_GroupSet.Clear();
        m_Flood.Clear();
        m_Flood.Enqueue(startCell);
        m_GroupSet.Add(startCell);
        while (m_Flood.Count > 0)
        {
            var c = m_Flood.Dequeue();
            m_Group.Add(c);
            foreach (var d in BoardCell.Neighbours)
            {
                var n = c + d;
                if (m_GroupSet.Contains(n)) continue;
                if (!CellContent.TryGetValue(n, out var nc) || nc.ContainingGem == null) continue;
                if (nc.ContainingGem.GemType != kind || nc.ContainingGem.CurrentMatch != null) continue;
                // Marked when queued, not when taken out, so a cell reachable from two neighbours
                // enters the queue once.
                m_GroupSet.Add(n);
                m_Flood.Enqueue(n);
            }
        }
        // the last straight run of three or more wins
        m_LineCells.Clear();
        foreach (var c in m_Group)
        {
            foreach (var d in BoardCell.Neighbours)
            {
                // A run is measured from its end, where the next cell in direction d is outside
                // the group. With x = 2, 3, 4 in a row and d to the right, the walk starts at 4
                // and collects 4, 3, 2. A later run of three or more replaces an earlier one, even
                // a longer one.
                if (m_GroupSet.Contains(c + d)) continue;
                m_Run.Clear();
                for (var p = c; m_GroupSet.Contains(p); p -= d) m_Run.Add(p);
                if (m_Run.Count >= 3)
                {
                    m_LineCells.Clear();
                    m_LineCells.AddRange(m_Run);
                }
            }
        }
        bool noLine = m_LineCells.Count == 0;
        // bonus shapes; one holding a line of three can only fit a group that has such a line
        m_MatchedCells.Clear();
        m_Candidates.Clear();
        int best = 0;
        foreach (var bonusPrefab in SettingsOrDefault.BonusSettings.Bonuses)
        {
            var bonus = bonusPrefab.GetComponent<BonusGem>();
            if (bonus == null) continue;
            foreach (var shape in bonus.Shapes)
            {
                if (noLine && shape.HoldsLineOfThree) continue;
                // The cell list is not cleared here between shapes, so the match can take cells of
                // smaller fitting shapes too, while the largest size alone decides the bonus.
                if (!shape.FitIn(m_Group, m_GroupSet, m_MatchedCells)) continue;
                int size = shape.Cells.Count;
                // With fitting sizes 4, 5 and 5, the first 5 throws out the candidate of size 4
                // and the second joins it, leaving a draw between two.
                if (size > best)
                {
                    best = size;
                    m_Candidates.Clear();
                    m_Candidates.Add(bonusPrefab);
                }
                else if (size == best)
                {
                    m_Candidates.Add(bonusPrefab);
                }
            }
        }
        if (m_LineCells.Count == 0 && m_MatchedCells.Count == 0) return false;
        // A search without creation ends before any gem, callback or event is touched; WouldMatch
        // depends on that. The scratch collections are overwritten all the same.
        if (!createMatch) return true;
        // The checked cell becomes the origin, which is where TickMatches places the spawned
        // bonus.
        var match = CreateCustomMatch(startCell);
        if (m_Candidates.Count > 0) match.SpawnedBonus = m_Candidates[Rand.Range(0, m_Candidates.Count)];
        m_TakenCells.Clear();
        TakeIntoMatch(match, m_LineCells);
        TakeIntoMatch(match, m_MatchedCells);
        Events.MatchFound?.Invoke();
        return true;
    }

    /// <summary>
    /// Adds the cells' gems to the match and runs the matched callbacks. The caller must clear
    /// m_TakenCells before the first list of a match.
    /// </summary>
    private void TakeIntoMatch(Match match, List<Vector3Int> cells)
    {
        foreach (var c in cells)
        {
            // the line and the shapes found in the group share cells: each cell joins (and runs its callback) once
            if (!m_TakenCells.Add(c)) continue;
            // Runs before the deletion test, so a cell whose gem cannot be deleted still reports
            // that it was matched.
            if (m_MatchedCallback.TryGetValue(c, out var cb)) cb();
            if (CellContent.TryGetValue(c, out var cell) && cell.CanDelete() && cell.ContainingGem != null)
                match.AddGem(cell.ContainingGem);
        }
    }

    /// <summary>
    /// The match starts ticking while still empty, so the caller has to add gems before the next
    /// TickMatches; that one recycles a match whose list is empty.
    /// </summary>
    public Match CreateCustomMatch(Vector3Int newCell)
    {
        var m = NewMatch();
        m.OriginPoint = newCell;
        m_TickingMatch.Add(m);
        return m;
    }

    /// <summary>An empty match: a finished one when there is one, so clearing gems allocates nothing.</summary>
    private Match NewMatch() => m_FreeMatches.Count > 0 ? m_FreeMatches.Pop() : new Match();

    /// <summary>Clears a single gem through its own one-cell match.</summary>
    public void DestroyGem(Vector3Int cell, bool forcedDeletion)
    {
        if (!CellContent.TryGetValue(cell, out var c) || c.ContainingGem == null || IsSwipeLocked(cell)) return;
        var gem = c.ContainingGem;
        // A gem already in a match is left to that match, so it is cleared and paid once.
        if (gem.CurrentMatch != null) return;
        var m = NewMatch();
        m.OriginPoint = cell;
        m.ForcedDeletion = forcedDeletion;
        // The cell is added directly, without the CanDelete test that TakeIntoMatch makes.
        m.MatchingGem.Add(cell);
        gem.CurrentMatch = m;
        m_TickingMatch.Add(m);
    }

    /// <summary>
    /// Checks the cells where gems came to rest. The list is copied and cleared first, so cells
    /// added by a callback during the walk wait for the next call instead of being lost or breaking
    /// the loop.
    /// </summary>
    private void CheckLandedCells()
    {
        m_Walk.Clear();
        m_Walk.AddRange(m_CellToMatchCheck);
        m_CellToMatchCheck.Clear();
        // gems landing together often share a group: one found without a match answers for all its cells
        // until a match changes the board
        m_NoMatchCells.Clear();
        foreach (var c in m_Walk)
        {
            if (m_NoMatchCells.Contains(c)) continue;
            if (DoCheck(c, true))
            {
                m_NoMatchCells.Clear();
                continue;
            }
            // If two equal gems land side by side and form no match, the first check stores both
            // cells and the second is skipped. When DoCheck refuses the start cell, m_Group is
            // empty and nothing is stored.
            for (int i = 0; i < m_Group.Count; i++) m_NoMatchCells.Add(m_Group[i]);
        }
    }

    // ---- match ticking -----------------------------------------------------------------

    private void TickMatches()
    {
        // Callbacks and payouts may create matches during the walk, so it runs on a copy; new ones
        // get their first tick in the next frame.
        m_MatchWalk.Clear();
        m_MatchWalk.AddRange(m_TickingMatch);
        float dt = Time.deltaTime;
        foreach (var match in m_MatchWalk)
        {
            // The timer belongs to the match, not to the gem: a gem that joins late is cleared
            // together with the others.
            match.DeletionTimer += dt * MATCH_RATE;
            var list = match.MatchingGem;
            int i = 0;
            while (i < list.Count)
            {
                var cellPos = list[i];
                // The gem has gone some other way, so the cell just leaves the list, with no
                // payout, sound or refill from here.
                if (!CellContent.TryGetValue(cellPos, out var cell) || cell.ContainingGem == null)
                {
                    list.RemoveAt(i);
                    continue;
                }
                var gem = cell.ContainingGem;
                // A matched gem must stand still, so a bounce is cut short: out of both movement
                // lists, back on the centre and at full scale.
                if (gem.CurrentState == Gem.State.Bouncing)
                {
                    m_TickingCells.Remove(cellPos);
                    m_NewTickingCells.Remove(cellPos);
                    gem.Transform.Position = GetCellCenter(cellPos);
                    gem.Transform.LocalScale = Vector3.One;
                    gem.StopBouncing();
                }
                if (match.ForcedDeletion || match.DeletionTimer > 1f)
                {
                    // Emptied before the callback, which therefore sees the cell without its gem.
                    // The gem itself stays in the local variable for the payout below.
                    cell.ContainingGem = null;
                    if (match.ForcedDeletion)
                    {
                        // A forced deletion clears the obstacle in the cell and does not run the
                        // deleted callback; a normal one does the reverse.
                        if (cell.Obstacle != null) cell.Obstacle.Clear();
                    }
                    else if (m_CellsCallbacks.TryGetValue(cellPos, out var cb))
                    {
                        cb();
                    }
                    // the callback may have changed the list; drop this cell wherever it is now
                    if (i < list.Count && list[i] == cellPos) list.RemoveAt(i);
                    else list.Remove(cellPos);
                    match.DeletedCount++;
                    PlayClearSound();
                    // The bonus takes the origin cell, which then needs no refill; other cells
                    // join the empty list.
                    if (match.SpawnedBonus != null && cellPos == match.OriginPoint) NewGemAt(cellPos, match.SpawnedBonus);
                    else AddEmpty(cellPos);
                    Collect(gem);
                    // after its payout, which may still look at it; back to the pool instead of destroyed
                    ReleaseGem(gem);
                    continue;
                }
                // The payout comes on the match's first tick and hides the gem, but the gem goes
                // on filling its cell until the timer runs out, so nothing falls in before then.
                Collect(gem);
                i++;
            }
            // Remove answers true once per entry, so a match cannot reach the free stack twice and
            // be handed to two users.
            if (list.Count == 0 && m_TickingMatch.Remove(match))
            {
                match.Reset();
                m_FreeMatches.Push(match);
            }
        }
    }

    /// <summary>
    /// Gems cleared close together share one sound. Each sound that gets a source raises the pitch
    /// by 0.05, so eight in a row climb from 1 to the cap of 1.4; Update sets it back after a
    /// pause.
    /// </summary>
    private void PlayClearSound()
    {
        float now = Time.time;
        if (now - m_LastFallingSoundTime < FALLING_SOUND_COOLDOWN) return;
        var gm = GameManager.Instance;
        m_FallingSoundSource = gm?.PlaySFX(gm.Settings.SoundSettings.FallSound);
        if (m_FallingSoundSource != null)
        {
            m_CurrentPitch = Math.Min(m_CurrentPitch + PITCH_INCREMENT, MAX_PITCH);
            m_FallingSoundSource.Pitch = m_CurrentPitch;
        }
        m_LastFallingSoundTime = now;
    }

    /// <summary>
    /// Pays out a gem once: level count, match effects, then hiding it. TickMatches calls it again
    /// on later ticks, and the state test makes those calls do nothing.
    /// </summary>
    private void Collect(Gem gem)
    {
        if (gem.CurrentState == Gem.State.Disappearing) return;
        // mark first: effects run from the payout may look at this gem again
        gem.Destroyed();
        var level = LevelData.Instance;
        if (level != null) level.Matched(gem);
        var pool = GameManager.Instance?.PoolSystem;
        if (pool != null)
        {
            var centre = GetCellCenter(gem.m_CurrentIndex);
            foreach (var fx in gem.MatchEffectPrefabs) pool.PlayInstanceAt(fx, centre);
        }
        if (gem.GameObject.IsAlive) gem.GameObject.SetActive(false);
    }

    // ---- hints -----------------------------------------------------------------------

    /// <summary>Rebuilds the list of swaps that would make a match.</summary>
    /// <remarks>
    /// Works on a snapshot of the board's kinds (see <see cref="HintScan"/>): the same answers as
    /// exchanging the two gems and running <see cref="DoCheck"/> on both cells, without touching the cells.
    /// </remarks>
    public void FindAllPossibleMatch()
    {
        m_PossibleSwaps.Clear();
        ComputeBounds();
        var scan = m_HintScan;
        // The snapshot must be loaded after the bounds are computed and before any index is used,
        // since the indices below count from the bounds' lower corner.
        scan.Load(this);
        var b = m_BoundsInt;
        int w = scan.Width;
        for (int y = b.yMin; y <= b.yMax; y++)
        {
            // Cells are numbered row by row. With xMin = -2 and a width of 5, x = 0 in the second
            // row is 5 + 0 + 2 = 7; its right neighbour is 8 and the one above is 12.
            int row = (y - b.yMin) * w;
            for (int x = b.xMin; x <= b.xMax; x++)
            {
                int i = row + x - b.xMin;
                if (!scan.Movable(i)) continue;
                var c = new Vector3Int(x, y);
                // Looking up and right visits each neighbouring pair once. The edge tests keep i +
                // 1 from running into the next row and i + w from leaving the grid.
                if (y < b.yMax && scan.Movable(i + w)) TryHint(scan, c, i, i + w, Vector3Int.up);
                if (x < b.xMax && scan.Movable(i + 1)) TryHint(scan, c, i, i + 1, Vector3Int.right);
            }
        }
        // With an empty list the pick has no meaning; HintStep returns before it would use it.
        m_PickedSwap = Rand.Range(0, m_PossibleSwaps.Count);
    }

    /// <summary>True when the swap would still make a match on the board as it is now.</summary>
    public bool WouldMatch(PossibleSwap p)
    {
        var c = p.StartPosition;
        var n = c + p.Direction;
        if (!CellContent.TryGetValue(c, out var cell) || !cell.CanBeMoved) return false;
        if (!CellContent.TryGetValue(n, out var other) || !other.CanBeMoved) return false;
        (cell.ContainingGem, other.ContainingGem) = (other.ContainingGem, cell.ContainingGem);
        // The gems are really exchanged in the cells here and put back right after, so no return
        // may come between the two exchanges. The checks create no match.
        bool match = DoCheck(n, false) || DoCheck(c, false);
        (cell.ContainingGem, other.ContainingGem) = (other.ContainingGem, cell.ContainingGem);
        return match;
    }

    /// <summary>
    /// Tries one pair both ways. For (2,3) and up, a match at the upper cell gives (2,3) going up,
    /// and one at the lower cell gives (2,4) going down; both may be added. The second exchange
    /// restores the snapshot for the next pair.
    /// </summary>
    private void TryHint(HintScan scan, Vector3Int c, int ci, int ni, Vector3Int dir)
    {
        scan.Exchange(ci, ni);
        if (scan.Matches(ni)) m_PossibleSwaps.Add(new PossibleSwap(c, dir));
        if (scan.Matches(ci)) m_PossibleSwaps.Add(new PossibleSwap(c + dir, -dir));
        scan.Exchange(ci, ni);
    }

    /// <summary>
    /// Called in idle frames. It counts the waiting time, shows the indicator, and starts the
    /// animation on the next idle call; a busy frame hides the indicator and starts the count
    /// again.
    /// </summary>
    private void HintStep()
    {
        if (m_PossibleSwaps.Count == 0 || m_HintIndicator == null || !m_HintIndicator.IsAlive) return;
        if (m_PickedSwap >= m_PossibleSwaps.Count) m_PickedSwap = 0;
        var p = m_PossibleSwaps[m_PickedSwap];
        if (m_HintIndicator.ActiveSelf)
        {
            // The flag lets the animation start once per showing; without it each idle frame would
            // restart it.
            if (!m_HintTrigger)
            {
                m_HintTrigger = true;
                m_HintCoroutine?.Stop();
                m_HintCoroutine = StartCoroutine(HintAnimation(p));
            }
            return;
        }
        m_SinceLastHint += Time.deltaTime;
        // Time goes on counting while input is held off, so an overdue hint appears as soon as
        // input is allowed again.
        if (m_SinceLastHint >= SettingsOrDefault.InactivityBeforeHint && InputAllowed)
        {
            m_HintIndicator.Transform.Position = GetCellCenter(p.StartPosition);
            m_HintIndicator.SetActive(true);
        }
    }

    /// <summary>
    /// Slides the indicator from the start cell to the target over and over. It has no end of its
    /// own while the indicator lives: Update stops it on a busy frame.
    /// </summary>
    private IEnumerator HintAnimation(PossibleSwap p)
    {
        var hint = m_HintIndicator!;
        var from = GetCellCenter(p.StartPosition);
        var to = GetCellCenter(p.StartPosition + p.Direction);
        while (hint.IsAlive)
        {
            var t = hint.Transform;
            t.Position = Mathf.MoveTowards(t.Position, to, HINT_SPEED * Time.deltaTime);
            if (Vector3.DistanceSquared(t.Position, to) < ARRIVED_SQ)
            {
                t.Position = from;
                hint.GetComponent<Animator>()?.SetTrigger("Reset");
            }
            yield return null;
        }
    }
}
