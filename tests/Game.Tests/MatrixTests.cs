/*
 * Checks the Matrix class: inversion and its pivot search, arithmetic, row operations, copies,
 * symmetry and text form. Tests build matrices from nested arrays with Of and compare them with
 * AssertClose, which tolerates rounding. The inverse is tested from several sides, against known
 * results, by multiplying back to the identity, and with singular input that must raise an error.
 * Other tests pin down which calls change the matrix in place and which return a new one.
 */
using Grimway.Core;

namespace Game.Tests;

public sealed class MatrixTests
{
    /// <summary>
    /// The width comes from the first row, so the rows must be equally long; an empty array gives a
    /// 0 by 0 matrix instead of failing on rows[0].
    /// </summary>
    static Matrix Of(double[][] rows)
    {
        var m = new Matrix(rows.Length, rows.Length == 0 ? 0 : rows[0].Length);
        for (int i = 0; i < rows.Length; i++)
            for (int j = 0; j < rows[i].Length; j++)
                m[i, j] = rows[i][j];
        return m;
    }

    static void AssertClose(Matrix expected, Matrix actual)
    {
        // Shapes are compared first, so a mismatch is reported as such and the loops below cannot
        // index outside the actual matrix.
        Assert.Equal((expected.Row, expected.Col), (actual.Row, actual.Col));
        for (int i = 0; i < expected.Row; i++)
            for (int j = 0; j < expected.Col; j++)
                Assert.Equal(expected[i, j], actual[i, j], 12);
    }

    static Matrix Identity(int n)
    {
        var m = new Matrix(n);
        m.SetUnit();
        return m;
    }

    /// <summary>
    /// Pairs of a matrix and its inverse. For rows 1 2 and 3 4 the determinant is 1*4 - 2*3 = -2,
    /// so the inverse is 4 -2 and -3 1 divided by -2, that is -2 1 and 1.5 -0.5.
    /// </summary>
    public static TheoryData<double[][], double[][]> Inverses => new()
    {
        { new[] { new[] { 2.0, 0 }, new[] { 0.0, 4 } }, new[] { new[] { 0.5, 0 }, new[] { 0.0, 0.25 } } },
        { new[] { new[] { 1.0, 2 }, new[] { 3.0, 4 } }, new[] { new[] { -2.0, 1 }, new[] { 1.5, -0.5 } } },
        // Column 0 holds only 0 and a negative value: a signed pivot choice would call this singular.
        { new[] { new[] { 0.0, 1 }, new[] { -5.0, 0 } }, new[] { new[] { 0.0, -0.2 }, new[] { 1.0, 0 } } },
        { new[] { new[] { 0.0, 2, 1 }, new[] { -3.0, 0, 1 }, new[] { -1.0, -1, 0 } }, new[] { new[] { 1.0, -1, 2 }, new[] { -1.0, 1, -3 }, new[] { 3.0, -2, 6 } } },
        { new[] { new[] { 7.0 } }, new[] { new[] { 1 / 7.0 } } },
    };

    [Theory]
    [MemberData(nameof(Inverses))]
    public void InverseUndoesTheMatrix(double[][] rows, double[][] inverse)
    {
        var m = Of(rows);
        var inv = m.Inverse();
        AssertClose(Of(inverse), inv);
        // The product is checked from both sides, because matrix multiplication depends on the
        // order.
        AssertClose(Identity(m.Row), m * inv);
        AssertClose(Identity(m.Row), inv * m);
    }

    /// <summary>
    /// The search compares absolute values from the given row downward. In 9, 1, -4 with row 1 the
    /// 9 lies above and is ignored, and 4 beats 1, so the answer is 2. For -2, 2 the magnitudes tie
    /// and the upper row 0 stays. A column of zeros gives the starting row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, -5 }, 0, 1)]
    [InlineData(new[] { 1.0, -5, 3 }, 0, 1)]
    [InlineData(new[] { -2.0, 2 }, 0, 0)]
    [InlineData(new[] { 3.0, -1, 4 }, 0, 2)]
    [InlineData(new[] { 9.0, 1, -4 }, 1, 2)]
    [InlineData(new[] { 0.0, 0 }, 0, 0)]
    public void PivotPicksTheLargestMagnitudeAtOrBelowTheRowAndTheUpperOnATie(double[] column, int row, int expected)
    {
        var m = new Matrix(column.Length);
        // The values go into the column with the same index as the row, since Pivot(row) searches
        // that column.
        for (int i = 0; i < column.Length; i++) m[i, row] = column[i];
        Assert.Equal(expected, m.Pivot(row));
    }

    /// <summary>
    /// Matrices without an inverse: one row a multiple of another, a column of zeros, a single
    /// zero, and a 3 by 3 case whose first two rows are proportional.
    /// </summary>
    public static TheoryData<double[][]> Singulars => new()
    {
        new[] { new[] { 1.0, 2 }, new[] { 2.0, 4 } },
        new[] { new[] { 0.0, 1 }, new[] { 0.0, 3 } },
        new[] { new[] { 0.0 } },
        new[] { new[] { 1.0, 2, 3 }, new[] { 2.0, 4, 6 }, new[] { 1.0, 0, 1 } },
    };

    [Theory]
    [MemberData(nameof(Singulars))]
    public void ASingularMatrixHasNoInverse(double[][] rows)
    {
        var m = Of(rows);
        var e = Assert.Throws<InvalidOperationException>(() => m.Inverse());
        Assert.Contains("singular", e.Message);
        // Dividing by a matrix needs its inverse, so both the matrix and the scalar form of
        // division raise the same error.
        Assert.Throws<InvalidOperationException>(() => Identity(m.Row) / m);
        Assert.Throws<InvalidOperationException>(() => 2.0 / m);
    }

    [Fact]
    public void InverseDoesNotChangeTheMatrix()
    {
        // The zero in the top left corner forces a row exchange during inversion, so work done on
        // the matrix itself instead of a copy would show here.
        var m = Of(new[] { new[] { 0.0, 1 }, new[] { -5.0, 0 } });
        m.Inverse();
        AssertClose(Of(new[] { new[] { 0.0, 1 }, new[] { -5.0, 0 } }), m);
    }

    [Fact]
    public void ShapeMismatchesAreErrorsThatSayWhich()
    {
        // A 2 by 3 and a 2 by 2 matrix fit neither elementwise operation, and the product fails
        // too because 3 columns meet 2 rows.
        var a = new Matrix(2, 3);
        var b = new Matrix(2, 2);
        Assert.Contains("addition", Assert.Throws<ArgumentException>(() => a + b).Message);
        Assert.Contains("subtraction", Assert.Throws<ArgumentException>(() => a - b).Message);
        Assert.Contains("product", Assert.Throws<ArgumentException>(() => a * b).Message);
        Assert.Contains("square", Assert.Throws<InvalidOperationException>(() => a.Inverse()).Message);
        // Index 2 is one past the last row and index 3 one past the last column; reading and
        // writing are both bounds-checked.
        Assert.Throws<IndexOutOfRangeException>(() => a[2, 0]);
        Assert.Throws<IndexOutOfRangeException>(() => a[0, 3] = 1);
    }

    [Fact]
    public void ArithmeticIsElementwiseOrTheMatrixProduct()
    {
        var a = Of(new[] { new[] { 1.0, 2 }, new[] { 3.0, 4 } });
        var b = Of(new[] { new[] { 5.0, 6 }, new[] { 7.0, 8 } });
        AssertClose(Of(new[] { new[] { 6.0, 8 }, new[] { 10.0, 12 } }), a + b);
        AssertClose(Of(new[] { new[] { -4.0, -4 }, new[] { -4.0, -4 } }), a - b);
        // The top left element is 1*5 + 2*7 = 19, which tells the matrix product from an
        // elementwise one that would give 5.
        AssertClose(Of(new[] { new[] { 19.0, 22 }, new[] { 43.0, 50 } }), a * b);
        AssertClose(Of(new[] { new[] { 2.0, 4 }, new[] { 6.0, 8 } }), 2.0 * a);
        AssertClose(Of(new[] { new[] { -1.0, -2 }, new[] { -3.0, -4 } }), -a);
        AssertClose(a, +a);
        // Unary plus returns a new matrix, so changing the result leaves the operand alone.
        Assert.NotSame(a, +a);
        AssertClose(a, a * b / b);
        AssertClose(2.0 * a.Inverse(), 2.0 / a);

        var wide = Of(new[] { new[] { 1.0, 2, 3 } });
        var tall = Of(new[] { new[] { 4.0 }, new[] { 5.0 }, new[] { 6.0 } });
        Assert.Equal(32.0, (wide * tall).ToDouble());
        Assert.Equal((3, 3), ((tall * wide).Row, (tall * wide).Col));
    }

    [Fact]
    public void RowOperationsChangeTheMatrixInPlace()
    {
        var m = Of(new[] { new[] { 1.0, 2 }, new[] { 3.0, 4 } });
        // The row operations return the matrix they changed, which lets calls be chained. Each
        // step below starts from the state the one before it left.
        Assert.Same(m, m.Exchange(0, 1));
        AssertClose(Of(new[] { new[] { 3.0, 4 }, new[] { 1.0, 2 } }), m);
        Assert.Same(m, m.Multiple(1, 3));
        AssertClose(Of(new[] { new[] { 3.0, 4 }, new[] { 3.0, 6 } }), m);
        // Adds -1 times row 1 to row 0: 3 - 3 = 0 and 4 - 6 = -2, while row 1 keeps its values.
        Assert.Same(m, m.MultipleAdd(0, 1, -1));
        AssertClose(Of(new[] { new[] { 0.0, -2 }, new[] { 3.0, 6 } }), m);
        m.SetValue(7);
        AssertClose(Of(new[] { new[] { 7.0, 7 }, new[] { 7.0, 7 } }), m);
        var wide = new Matrix(2, 3);
        // On a matrix that is not square, ones stand only where the row and column index agree, so
        // the extra column is zero.
        wide.SetUnit();
        AssertClose(Of(new[] { new[] { 1.0, 0, 0 }, new[] { 0.0, 1, 0 } }), wide);
    }

    [Fact]
    public void CopiesAndTransposesAreIndependent()
    {
        var m = Of(new[] { new[] { 1.0, 2, 3 }, new[] { 4.0, 5, 6 } });
        var t = m.Transpose();
        AssertClose(Of(new[] { new[] { 1.0, 4 }, new[] { 2.0, 5 }, new[] { 3.0, 6 } }), t);
        var copy = new Matrix(m);
        // Writing to the copy must not reach the source, so the two cannot share storage.
        copy[0, 0] = 99;
        Assert.Equal(1.0, m[0, 0]);
        Assert.Equal((3, 3), (new Matrix(3).Row, new Matrix(3).Col));
    }

    /// <summary>
    /// One flag serves both expectations: a matrix that is not square is reported as not symmetric
    /// instead of raising an error, and a fresh square one is symmetric.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(2, 2, true)]
    public void SymmetryNeedsASquareMirroredMatrix(int rows, int cols, bool square)
    {
        var m = new Matrix(rows, cols);
        Assert.Equal(square, m.IsSquare());
        Assert.Equal(square, m.IsSymmetric());
        if (!square) return;
        // Setting one side of the diagonal breaks the symmetry, and setting its mirror element to
        // the same value restores it.
        m[0, 1] = 2;
        Assert.False(m.IsSymmetric());
        m[1, 0] = 2;
        Assert.True(m.IsSymmetric());
    }

    [Fact]
    public void ToStringEndsEveryElementWithASpaceAndEveryRowWithCrLf()
    {
        Assert.Equal("1 2 \r\n3 4 \r\n", Of(new[] { new[] { 1.0, 2 }, new[] { 3.0, 4 } }).ToString());
        Assert.Equal("0.5 \r\n", Of(new[] { new[] { 0.5 } }).ToString());
        // With no rows there is no line ending either, so the text is empty even though the matrix
        // has three columns.
        Assert.Equal("", new Matrix(0, 3).ToString());
    }
}
