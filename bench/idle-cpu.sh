#!/usr/bin/env bash
# CPU the game's process uses while nobody touches it, under xvfb-run (the software renderer): the start screen for
# 20 s, then 20 s with another window holding the focus. Prints cores used (process CPU seconds / wall seconds).
#   bench/idle-cpu.sh [--runs N (3)] [--seconds N (20)] [--game PATH]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=3
seconds=20
game=
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs=$2; shift 2 ;;
    --seconds) seconds=$2; shift 2 ;;
    --game) game=$2; shift 2 ;;
    *) echo "usage: bench/idle-cpu.sh [--runs N] [--seconds N] [--game PATH]" >&2; exit 2 ;;
  esac
done
if [ -z "$game" ]; then
  dotnet build -c Release src/Game.Desktop -v q -nologo >/dev/null
  game=src/Game.Desktop/bin/Release/net10.0/SlapDuel
fi
dotnet build -c Release bench/RenderReference -v q -nologo >/dev/null
ref=$(realpath bench/RenderReference/bin/Release/net10.0/RenderReference)
game=$(realpath "$game")
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

cat > "$tmp/measure.sh" <<'INNER'
set -euo pipefail
game=$1; ref=$2; seconds=$3; data=$4
ticks=$(getconf CLK_TCK)
cpu() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
"$game" --data-dir "$data" >"$data.log" 2>&1 &
pid=$!
sleep 10   # start-up and the start screen's first animations
a=$(cpu $pid); sleep "$seconds"; b=$(cpu $pid)
"$ref" --take-focus $((seconds + 10)) >/dev/null 2>&1 &
thief=$!
sleep 3
c=$(cpu $pid); sleep "$seconds"; d=$(cpu $pid)
kill $thief $pid 2>/dev/null || true
wait 2>/dev/null || true
awk -v f="$(( b - a ))" -v u="$(( d - c ))" -v t="$ticks" -v s="$seconds" 'BEGIN { printf "%.3f %.3f\n", f / t / s, u / t / s }'
INNER

: > "$tmp/rows"
for i in $(seq 1 "$runs"); do
  rm -rf "$tmp/data"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash "$tmp/measure.sh" "$game" "$ref" "$seconds" "$tmp/data" | tail -1 | tee -a "$tmp/rows" \
    | awk -v i="$i" '{ printf "run %d: start screen %.3f cores, unfocused %.3f cores\n", i, $1, $2 }'
done
awk '
  function med(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
                                   return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
  { n++; f[n] = $1; u[n] = $2 }
  END {
    printf "start screen: median %.3f cores", med(f, n); lo = f[1]; hi = f[n]; printf " (range %.3f to %.3f)\n", lo, hi
    printf "unfocused:    median %.3f cores", med(u, n); lo = u[1]; hi = u[n]; printf " (range %.3f to %.3f)\n", lo, hi
  }' "$tmp/rows"
