#!/usr/bin/env bash
# Runs one program in its own virtual screen and prints what it cost while it ran, after a warm-up:
#   run_one.sh SECONDS WARMUP -- COMMAND...
# Prints: cpu=<CPU-seconds per second> rss_mb=<peak resident MB> now_mb=<resident MB at the end> and the program's
# own "stats:" lines.
set -euo pipefail
seconds=$1 warmup=$2; shift 3
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cat > "$work/inner.sh" <<'IN'
#!/usr/bin/env bash
"$@" > "$OUT" 2>&1 &
echo $! > "$PIDFILE"
wait
IN
OUT="$work/out" PIDFILE="$work/pid" xvfb-run -a -s "-screen 0 1920x1080x24" bash "$work/inner.sh" "$@" &
runner=$!
for _ in $(seq 100); do [ -s "$work/pid" ] && break; sleep 0.1; done
pid=$(cat "$work/pid")
ticks=$(getconf CLK_TCK)
cpu() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
# The main thread alone: the serial part (the game's frame and the driver's vertex work) that bounds the frame rate.
main_cpu() { awk '{print $14 + $15}' "/proc/$pid/task/$pid/stat"; }
sleep "$warmup"
c0=$(cpu); m0=$(main_cpu); t0=$(date +%s.%N)
sleep "$seconds"
c1=$(cpu); m1=$(main_cpu); t1=$(date +%s.%N)
rss=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status")
now_rss=$(awk '/VmRSS/ {print $2}' "/proc/$pid/status")
kill -TERM "$pid" 2>/dev/null || true
wait "$runner" 2>/dev/null || true
echo "cpu=$(echo "($c1 - $c0) / $ticks / ($t1 - $t0)" | bc -l | cut -c1-5) main=$(echo "($m1 - $m0) / $ticks / ($t1 - $t0)" | bc -l | cut -c1-5) rss_mb=$((rss / 1024)) now_mb=$((now_rss / 1024))"
grep -h "stats:" "$work/out" || true
