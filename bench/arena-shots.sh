#!/usr/bin/env bash
# Deterministic screenshots of the arena (fixed 1/60 s frames, seed 7) at 540x960 and 1080x1920, to compare the
# picture before and after a renderer change:
#   bench/arena-shots.sh OUT_DIR              take the shots
#   bench/arena-shots.sh OUT_DIR BEFORE_DIR   take them and diff each against the one of the same name in BEFORE_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:?usage: bench/arena-shots.sh OUT_DIR [BEFORE_DIR]}
before=${2:-}
mkdir -p "$out"
dotnet build -c Release src/Game.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/ShotDiff -v q -nologo >/dev/null
game=src/Game.Desktop/bin/Release/net10.0/SlapDuel
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
shot() { # name, width, height, frames, scene (or "" for the autoplayed duel)
  SLAPDUEL_SCENE=$5 xvfb-run -a -s "-screen 0 1280x2048x24" "$game" --benchmark-frames 300 --frames "$4" --seed 7 \
    --width "$2" --height "$3" --screenshot "$out/$1.png" --data-dir "$tmp/$1" >/dev/null 2>&1
}
for size in "540 960" "1080 1920"; do
  set -- $size
  shot "gym_$1" "$1" "$2" 30 Scene_Gym
  shot "beach_$1" "$1" "$2" 30 Scene_Beach
  shot "duel_$1" "$1" "$2" 330 ""
done
status=0
if [ -n "$before" ]; then
  for f in "$out"/*.png; do
    dotnet bench/ShotDiff/bin/Release/net10.0/ShotDiff.dll "$before/$(basename "$f")" "$f" || status=1
  done
fi
exit $status
