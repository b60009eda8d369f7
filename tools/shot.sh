#!/usr/bin/env bash
# Takes one screenshot of the game in a virtual X server, for looking at screens during development.
# usage: tools/shot.sh OUT.png SECONDS [game options...]   e.g. tools/shot.sh /tmp/home.png 6 --popup Home
# SHOT_DATA=DIR uses (and keeps) that data folder instead of a fresh one, to look at screens with saved progress.
set -eu
out=$1; wait=$2; shift 2
here=$(cd "$(dirname "$0")/.." && pwd)
disp=:$((200 + RANDOM % 500))
if [ -n "${SHOT_DATA:-}" ]; then data=$SHOT_DATA; keep=1; else data=$(mktemp -d); keep=0; fi
Xvfb "$disp" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $game $xvfb 2>/dev/null; [ "$keep" = 1 ] || rm -rf "$data"' EXIT
sleep 1
DISPLAY=$disp LIBGL_ALWAYS_SOFTWARE=1 dotnet "$here/src/Desktop/bin/Debug/net10.0/Sparkhop.dll" --data-dir "$data" "$@" >/dev/null 2>&1 &
game=$!
sleep "$wait"
DISPLAY=$disp import -window root "$out"
echo "$out"
