/*
 * Checks which single move BoardMoves.Next picks for a board. Each case's text rows go through
 * BoardView.Parse, and the returned move must match in kind, source and target. Several boards
 * allow more than one move, so the cases also fix which rule wins.
 */
namespace MergeBastion.Autoplay.Tests;

/// <summary>
/// The player's board decisions, on boards written as rows (front row first): levels, "." empty, "#" closed,
/// "b" a box, "B" a box that can be opened; a short row is closed past its end.
/// </summary>
public sealed class BoardMovesTests
{
    /// <summary>
    /// Cells are column, then row, counted from zero: in ". 3 3 3 3" over "2 5 1" the 5 stands at
    /// (1, 1). Opening and discarding name one cell as both source and target, and no move leaves
    /// both at default.
    /// </summary>
    public static TheoryData<string, string[], MoveKind, Cell, Cell> Boards => new()
    {
        { "a landed box is opened before anything else", ["B 1 1 1 1", "2 . ."], MoveKind.OpenBox, new(0, 0), new(0, 0) },
        { "a box still falling is left alone", [". b 2 2 2", "3 . 1"], MoveKind.FillFront, new(0, 1), new(0, 0) },
        { "an empty front cell takes the strongest tower behind", [". 3 3 3 3", "2 5 1"], MoveKind.FillFront, new(1, 1), new(0, 0) },
        { "a stronger tower behind swaps with the weakest in front", ["3 2 3 3 3", "5 . ."], MoveKind.SwapIntoFront, new(0, 1), new(1, 0) },
        { "a tower behind merges onto its equal in front first", ["3 3 4 4 4", "2 3 2"], MoveKind.Merge, new(1, 1), new(0, 0) },
        { "else the highest pair behind merges", ["4 4 4 4 4", "2 3 2", "3 . ."], MoveKind.Merge, new(0, 2), new(1, 1) },
        { "two level-30 towers have nothing to merge into", ["30 30 30 30 30", "30 30 ."], MoveKind.None, default, default },
        { "a full board with nothing to merge throws the weakest behind away", ["5 5 5 5 5", "1 2 3"], MoveKind.Discard, new(0, 1), new(0, 1) },
        { "closed cells count as full", ["5 5 5 5 5", "2 1 #"], MoveKind.Discard, new(1, 1), new(1, 1) },
        { "a free cell is kept for the next box instead", ["5 5 5 5 5", "1 2 ."], MoveKind.None, default, default },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_next_move_on_a_board(string why, string[] rows, MoveKind kind, Cell from, Cell to)
    {
        var move = BoardMoves.Next(BoardView.Parse(rows));

        // The case's text appears only in the failure message, next to the move really chosen.
        Assert.True(move == new Move(kind, from, to), $"{why}: {move}");
    }
}
