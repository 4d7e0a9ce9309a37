using System.Globalization;
using System.Text;

namespace Grimway.Core;

/// <summary>A dense matrix of doubles with row operations, the arithmetic operators, transpose and inverse.</summary>
public class Matrix
{
    const string AddShapeError = "Matrix addition needs two matrices of the same shape.";
    const string SubtractShapeError = "Matrix subtraction needs two matrices of the same shape.";
    const string MultiplyShapeError = "Matrix product needs as many columns on the left as rows on the right.";
    const string NotSquareError = "Only a square matrix has an inverse.";
    const string SingularError = "The matrix is singular and has no inverse.";

    readonly double[,] m_data;

    /// <summary>A square matrix of zeros.</summary>
    public Matrix(int row) : this(row, row) { }

    public Matrix(int row, int col) => m_data = new double[row, col];

    public Matrix(Matrix m)
    {
        ArgumentNullException.ThrowIfNull(m);
        m_data = (double[,])m.m_data.Clone();
    }

    public int Row => m_data.GetLength(0);

    public int Col => m_data.GetLength(1);

    /// <exception cref="IndexOutOfRangeException">The index lies outside the shape.</exception>
    public double this[int row, int col]
    {
        get => m_data[row, col];
        set => m_data[row, col] = value;
    }

    public double ToDouble() => m_data[0, 0];

    /// <summary>Each element followed by a space, each row ended by CR LF.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < Row; i++)
        {
            for (int j = 0; j < Col; j++)
                sb.Append(m_data[i, j].ToString(CultureInfo.InvariantCulture)).Append(' ');
            sb.Append("\r\n");
        }
        return sb.ToString();
    }

    /// <summary>Ones on the main diagonal, zeros elsewhere; also for a matrix that is not square.</summary>
    public void SetUnit()
    {
        for (int i = 0; i < Row; i++)
            for (int j = 0; j < Col; j++)
                m_data[i, j] = i == j ? 1 : 0;
    }

    public void SetValue(double d)
    {
        for (int i = 0; i < Row; i++)
            for (int j = 0; j < Col; j++)
                m_data[i, j] = d;
    }

    public Matrix Exchange(int i, int j)
    {
        for (int k = 0; k < Col; k++)
            (m_data[i, k], m_data[j, k]) = (m_data[j, k], m_data[i, k]);
        return this;
    }

    public Matrix Multiple(int index, double mul)
    {
        for (int k = 0; k < Col; k++) m_data[index, k] *= mul;
        return this;
    }

    /// <summary>Adds <paramref name="mul"/> times row <paramref name="src"/> to row <paramref name="index"/>.</summary>
    public Matrix MultipleAdd(int index, int src, double mul)
    {
        for (int k = 0; k < Col; k++) m_data[index, k] += m_data[src, k] * mul;
        return this;
    }

    /// <summary>
    /// The row at or below <paramref name="row"/> whose element in column <paramref name="row"/> is largest in
    /// magnitude; on a tie the upper row. Choosing by magnitude, not by signed value, is what lets a column whose
    /// only usable entries are negative still yield a pivot, and keeps the elimination stable.
    /// </summary>
    public int Pivot(int row)
    {
        int p = row;
        for (int i = row + 1; i < Row; i++)
            if (Math.Abs(m_data[i, row]) > Math.Abs(m_data[p, row])) p = i;
        return p;
    }

    public bool IsSquare() => Row == Col;

    public bool IsSymmetric()
    {
        if (!IsSquare()) return false;
        for (int i = 0; i < Row; i++)
            for (int j = i + 1; j < Col; j++)
                if (m_data[i, j] != m_data[j, i]) return false;
        return true;
    }

    public Matrix Transpose()
    {
        var t = new Matrix(Col, Row);
        for (int i = 0; i < Row; i++)
            for (int j = 0; j < Col; j++)
                t.m_data[j, i] = m_data[i, j];
        return t;
    }

    /// <summary>Gauss–Jordan elimination with row pivoting.</summary>
    /// <exception cref="InvalidOperationException">The matrix is not square, or it is singular.</exception>
    public Matrix Inverse()
    {
        if (!IsSquare()) throw new InvalidOperationException(NotSquareError);
        int n = Row;
        var a = new Matrix(this);
        var r = new Matrix(n);
        r.SetUnit();
        for (int c = 0; c < n; c++)
        {
            int p = a.Pivot(c);
            if (a.m_data[p, c] == 0) throw new InvalidOperationException(SingularError);
            if (p != c)
            {
                a.Exchange(p, c);
                r.Exchange(p, c);
            }
            double scale = 1 / a.m_data[c, c];
            r.Multiple(c, scale);
            a.Multiple(c, scale);
            for (int row = c + 1; row < n; row++)
            {
                double f = -a.m_data[row, c] / a.m_data[c, c];
                a.MultipleAdd(row, c, f);
                r.MultipleAdd(row, c, f);
            }
        }
        for (int c = n - 1; c > 0; c--)
        {
            for (int row = c - 1; row >= 0; row--)
            {
                double f = -a.m_data[row, c] / a.m_data[c, c];
                a.MultipleAdd(row, c, f);
                r.MultipleAdd(row, c, f);
            }
        }
        return r;
    }

    public static Matrix operator +(Matrix lhs, Matrix rhs)
    {
        if (lhs.Row != rhs.Row || lhs.Col != rhs.Col) throw new ArgumentException(AddShapeError);
        var m = new Matrix(lhs.Row, lhs.Col);
        for (int i = 0; i < lhs.Row; i++)
            for (int j = 0; j < lhs.Col; j++)
                m.m_data[i, j] = lhs.m_data[i, j] + rhs.m_data[i, j];
        return m;
    }

    public static Matrix operator -(Matrix lhs, Matrix rhs)
    {
        if (lhs.Row != rhs.Row || lhs.Col != rhs.Col) throw new ArgumentException(SubtractShapeError);
        var m = new Matrix(lhs.Row, lhs.Col);
        for (int i = 0; i < lhs.Row; i++)
            for (int j = 0; j < lhs.Col; j++)
                m.m_data[i, j] = lhs.m_data[i, j] - rhs.m_data[i, j];
        return m;
    }

    public static Matrix operator *(Matrix lhs, Matrix rhs)
    {
        if (lhs.Col != rhs.Row) throw new ArgumentException(MultiplyShapeError);
        var m = new Matrix(lhs.Row, rhs.Col);
        for (int i = 0; i < lhs.Row; i++)
        {
            for (int j = 0; j < rhs.Col; j++)
            {
                double sum = 0;
                for (int k = 0; k < lhs.Col; k++) sum += lhs.m_data[i, k] * rhs.m_data[k, j];
                m.m_data[i, j] = sum;
            }
        }
        return m;
    }

    public static Matrix operator /(Matrix lhs, Matrix rhs) => lhs * rhs.Inverse();

    public static Matrix operator +(Matrix m) => new(m);

    public static Matrix operator -(Matrix m) => -1.0 * m;

    public static Matrix operator *(double d, Matrix m)
    {
        var r = new Matrix(m);
        for (int i = 0; i < r.Row; i++)
            for (int j = 0; j < r.Col; j++)
                r.m_data[i, j] *= d;
        return r;
    }

    public static Matrix operator /(double d, Matrix m) => d * m.Inverse();
}
