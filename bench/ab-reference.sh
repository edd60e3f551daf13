#!/usr/bin/env bash
# Runs the game's --benchmark-frames and the plain reference program (bench/RenderReference) alternately, A B A B,
# under the same virtual screen, and prints each pair's figures with the game/reference ratio, then the medians with
# their ranges. A change is judged by the ratio measured in one run, not by an absolute time on a busy machine.
#   bench/ab-reference.sh [--pairs N (5)] [--frames N (600)] [--size WxH]... [--game PATH]
# Default sizes: 540x960 and 1080x1920. --game times another build of the game (an older commit's, say) instead.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=5
frames=600
sizes=()
game=
while [ $# -gt 0 ]; do
  case "$1" in
    --pairs) pairs=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --size) sizes+=("$2"); shift 2 ;;
    --game) game=$2; shift 2 ;;
    *) echo "usage: bench/ab-reference.sh [--pairs N] [--frames N] [--size WxH]... [--game PATH]" >&2; exit 2 ;;
  esac
done
[ ${#sizes[@]} -gt 0 ] || sizes=(540x960 1080x1920)
if [ -z "$game" ]; then
  dotnet build -c Release src/Game.Desktop -v q -nologo >/dev/null
  game=src/Game.Desktop/bin/Release/net10.0/SlapDuel
fi
dotnet build -c Release bench/RenderReference -v q -nologo >/dev/null
ref=bench/RenderReference/bin/Release/net10.0/RenderReference
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

# prints "mean p95 peak_working_set_mb cpu" from a run's report (cpu: the process's CPU per frame, all threads, which a
# busy machine disturbs less than the wall time)
figures() {
  awk '/^frame wall time:/ { gsub(",", ""); mean = $5; p95 = $8 }
       /^frame cpu \(all threads\):/ { gsub(",", ""); cpu = $6 }
       /^working set:/ { gsub("[(]", ""); peak = $6 }
       END { if (mean == "") exit 1; print mean, p95, peak, cpu }' "$1"
}

for size in "${sizes[@]}"; do
  w=${size%x*}
  h=${size#*x}
  screen="-screen 0 $((w + 100))x$((h + 100))x24"
  echo "== $size, $frames frames, $pairs pairs (game = --benchmark-frames mid-duel, ref = bench/RenderReference)"
  printf "%-5s %10s %10s %10s %10s %8s %8s %9s %9s %9s %9s %7s\n" pair game_mean ref_mean game_p95 ref_p95 mean_x p95_x game_MB ref_MB game_cpu ref_cpu cpu_x
  : > "$tmp/rows"
  for i in $(seq 1 "$pairs"); do
    rm -rf "$tmp/data"
    xvfb-run -a -s "$screen" "$game" --benchmark-frames "$frames" --width "$w" --height "$h" --data-dir "$tmp/data" >"$tmp/game.txt" 2>&1 \
      || { echo "the game's run failed:"; tail -5 "$tmp/game.txt"; exit 1; }
    xvfb-run -a -s "$screen" "$ref" --benchmark-frames "$frames" --width "$w" --height "$h" >"$tmp/ref.txt" 2>&1 \
      || { echo "the reference's run failed:"; tail -5 "$tmp/ref.txt"; exit 1; }
    read -r gm gp gw gc < <(figures "$tmp/game.txt")
    read -r rm rp rw rc < <(figures "$tmp/ref.txt")
    echo "$gm $rm $gp $rp $gw $rw $gc $rc" >> "$tmp/rows"
    awk -v i="$i" '{ printf "%-5s %10.2f %10.2f %10.2f %10.2f %8.3f %8.3f %9d %9d %9.2f %9.2f %7.3f\n", i, $1, $2, $3, $4, $1 / $2, $3 / $4, $5, $6, $7, $8, $7 / $8 }' <<<"$gm $rm $gp $rp $gw $rw $gc $rc"
  done
  # medians with their ranges: column values, then the per-pair ratios
  awk '
    function med(a, n,   i, j, t) { for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] < a[i]) { t = a[i]; a[i] = a[j]; a[j] = t }
                                     return n % 2 ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2 }
    function show(name, a, n, fmt,   lo, hi, i) { lo = a[1]; hi = a[1]; for (i = 2; i <= n; i++) { if (a[i] < lo) lo = a[i]; if (a[i] > hi) hi = a[i] }
                                     printf "%-22s median " fmt " (range " fmt " to " fmt ")\n", name, med(a, n), lo, hi }
    { n++; gm[n] = $1; rm[n] = $2; gp[n] = $3; rp[n] = $4; gw[n] = $5; rw[n] = $6; mx[n] = $1 / $2; px[n] = $3 / $4; cx[n] = $7 / $8 }
    END {
      show("game mean ms", gm, n, "%.2f"); show("reference mean ms", rm, n, "%.2f")
      show("game p95 ms", gp, n, "%.2f"); show("reference p95 ms", rp, n, "%.2f")
      show("mean ratio game/ref", mx, n, "%.3f"); show("p95 ratio game/ref", px, n, "%.3f")
      show("cpu ratio game/ref", cx, n, "%.3f")
      show("game peak MB", gw, n, "%.0f"); show("reference peak MB", rw, n, "%.0f")
    }' "$tmp/rows"
done
