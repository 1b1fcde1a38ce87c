namespace MergeBastion.Autoplay;

/// <summary>What the player does next on the board.</summary>
public enum MoveKind { None, OpenBox, FillFront, SwapIntoFront, Merge, Discard }

public readonly record struct Cell(int X, int Y);

public readonly record struct Move(MoveKind Kind, Cell From, Cell To);

/// <summary>
/// The board as the player sees it, one number a cell: a tower's level, <see cref="Empty"/>, <see cref="Closed"/>
/// (not open yet), <see cref="Box"/> (a box still closed or landing) or <see cref="ReadyBox"/> (a box that can be
/// opened). Row 0 is the front row, the one that fires. <see cref="Parse"/> reads one from text rows (levels, "."
/// empty, "#" closed, "b" a box, "B" a box that can be opened; cells past the end of a short row are closed).
/// </summary>
public sealed class BoardView(int columns, int rows)
{
    public const int Empty = 0, Closed = -1, Box = -2, ReadyBox = -3;
    public const int TopLevel = 30;

    private readonly int[] _cells = new int[columns * rows];

    public int Columns { get; } = columns;
    public int Rows { get; } = rows;

    public int this[int x, int y]
    {
        get => _cells[y * Columns + x];
        set => _cells[y * Columns + x] = value;
    }

    public static BoardView Parse(params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var view = new BoardView(cells.Max(r => r.Length), cells.Length);
        Array.Fill(view._cells, Closed);
        for (var y = 0; y < cells.Length; y++)
            for (var x = 0; x < cells[y].Length; x++)
                view[x, y] = cells[y][x] switch { "." => Empty, "#" => Closed, "b" => Box, "B" => ReadyBox, var n => int.Parse(n) };
        return view;
    }

    public IEnumerable<(Cell cell, int level)> Towers()
    {
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Columns; x++)
                if (this[x, y] > 0) yield return (new Cell(x, y), this[x, y]);
    }

    public bool HasEmpty()
    {
        foreach (var c in _cells) if (c == Empty) return true;
        return false;
    }
}

/// <summary>
/// The board decisions of a player who does what the first lesson teaches and a little more: opens the boxes
/// that landed, keeps every front cell filled with the strongest towers, merges equal towers (a tower behind
/// onto its equal in front first, so the front row grows, then the highest pair behind), and when the board is
/// full with nothing to merge throws the weakest lone tower behind into the furnace.
/// </summary>
public static class BoardMoves
{
    public static Move Next(BoardView board)
    {
        for (var y = 0; y < board.Rows; y++)
            for (var x = 0; x < board.Columns; x++)
                if (board[x, y] == BoardView.ReadyBox) return new Move(MoveKind.OpenBox, new Cell(x, y), new Cell(x, y));

        var towers = board.Towers().ToList();
        var behind = towers.Where(t => t.cell.Y > 0).OrderByDescending(t => t.level).ToList();
        var front = towers.Where(t => t.cell.Y == 0).OrderBy(t => t.level).ToList();

        // An empty front cell: the strongest tower behind goes there.
        for (var x = 0; x < board.Columns; x++)
            if (board[x, 0] == BoardView.Empty && behind.Count > 0)
                return new Move(MoveKind.FillFront, behind[0].cell, new Cell(x, 0));

        // A tower behind stronger than the weakest in front: a drop on it swaps them.
        if (behind.Count > 0 && front.Count > 0 && behind[0].level > front[0].level)
            return new Move(MoveKind.SwapIntoFront, behind[0].cell, front[0].cell);

        foreach (var b in behind)
        {
            if (b.level >= BoardView.TopLevel) continue;
            foreach (var f in front)
                if (f.level == b.level) return new Move(MoveKind.Merge, b.cell, f.cell);
        }
        for (var i = 0; i < behind.Count; i++)
        {
            if (behind[i].level >= BoardView.TopLevel) continue;
            for (var j = i + 1; j < behind.Count; j++)
                if (behind[j].level == behind[i].level) return new Move(MoveKind.Merge, behind[j].cell, behind[i].cell);
        }

        // Full, nothing to merge and no box coming: the weakest tower behind makes room, unless it is as
        // strong as the front row's weakest (then the board is simply full of good towers).
        if (!board.HasEmpty() && behind.Count > 1 && front.Count > 0)
        {
            var weakest = behind[^1];
            if (weakest.level < front[0].level) return new Move(MoveKind.Discard, weakest.cell, weakest.cell);
        }
        return new Move(MoveKind.None, default, default);
    }
}
